using System.Numerics;

/// <summary>Sets the world rotation of the part of a character that shows its facing.</summary>
public interface IRotatable
{
    void Rotation(Quaternion rotation);
}
