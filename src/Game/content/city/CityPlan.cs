using System.Numerics;

namespace Content.City
{
    /// <summary>The street grid of the city: square blocks with sidewalks, roads between them, the park in the middle.</summary>
    internal static class CityPlan
    {
        public const int BLOCKS = 5;
        public const float BLOCK_SIZE = 11f;
        public const float ROAD_WIDTH = 3.6f;
        public const float SIDEWALK_WIDTH = 1f;
        public const float SIDEWALK_HEIGHT = 0.08f;
        public const float PITCH = BLOCK_SIZE + ROAD_WIDTH;

        /// <summary>Half the width of the whole grid, outer roads included.</summary>
        public const float HALF_EXTENT = (BLOCKS * BLOCK_SIZE + (BLOCKS + 1) * ROAD_WIDTH) * 0.5f;

        /// <summary>Half the width of a block's inside, within its sidewalk.</summary>
        public const float LOT_HALF = BLOCK_SIZE * 0.5f - SIDEWALK_WIDTH;

        public static Vector3 BlockCentre(int ix, int iz) => new((ix - BLOCKS / 2) * PITCH, 0f, (iz - BLOCKS / 2) * PITCH);

        /// <summary>Centre line of the road on the low side of block index i (i = BLOCKS gives the outermost road).</summary>
        public static float RoadLine(int i) => (i - BLOCKS / 2) * PITCH - PITCH * 0.5f;

        /// <summary>0 for the park, 1 for the blocks around it, 2 for the outer ring.</summary>
        public static int Ring(int ix, int iz) => Math.Max(Math.Abs(ix - BLOCKS / 2), Math.Abs(iz - BLOCKS / 2));

        public static bool IsCorner(int ix, int iz) => (ix == 0 || ix == BLOCKS - 1) && (iz == 0 || iz == BLOCKS - 1);
    }
}
