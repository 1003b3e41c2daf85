/*
 * Stands in for a giant's real mover: Move only counts its calls and shifts nothing, SetMoveSpeed
 * appends each value so repeats show, and Rotation keeps just the latest one.
 */
using System.Numerics;
using Platform;

namespace Game.Tests.Characters;

/// <summary>A mover that stays put and counts what it is told.</summary>
internal sealed class CountingMover : Behaviour, IMovable, IRotatable
{
    public int MoveCount { get; private set; }

    public List<float> Speeds { get; } = new();

    public Quaternion LastRotation { get; private set; } = Quaternion.Identity;

    public void Init()
    {
    }

    public void SetMoveSpeed(float moveSpeed) => Speeds.Add(moveSpeed);

    public void Move() => MoveCount++;

    public void Rotation(Quaternion rotation) => LastRotation = rotation;
}
