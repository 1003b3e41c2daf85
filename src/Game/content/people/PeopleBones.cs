namespace Content.Townsfolk
{
    /// <summary>The bones of a townsperson, in the order the motions index them.</summary>
    internal static class PeopleBones
    {
        public const int HIPS = 0;
        public const int LEG_L = 1;
        public const int LEG_R = 2;
        public const int ARM_L = 3;
        public const int ARM_R = 4;

        public static readonly string[] NAMES = { "Hips", "LegL", "LegR", "ArmL", "ArmR" };
    }
}
