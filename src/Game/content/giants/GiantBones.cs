/// <summary>The bone names every giant model shares, in the order the motion clips number them.</summary>
internal static class GiantBones
{
    public const int BODY = 0;
    public const int HIPS = 1;
    public const int TORSO = 2;
    public const int HEAD = 3;
    public const int ARM_L = 4;
    public const int ARM_R = 5;
    public const int LEG_L = 6;
    public const int LEG_R = 7;

    public static readonly string[] NAMES = { "Body", "Hips", "Torso", "Head", "ArmL", "ArmR", "LegL", "LegR" };
}
