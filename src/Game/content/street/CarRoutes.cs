using System.Numerics;
using Content.City;

namespace Content.Street
{
    /// <summary>
    /// The closed routes that cars drive along the city's roads, keeping to the right: clockwise loops
    /// take the inner lane, anticlockwise ones the outer lane. Every crossing on the way is a route point,
    /// so cars on one route can start at different crossings.
    /// </summary>
    internal static class CarRoutes
    {
        public const float LANE_OFFSET = CityPlan.ROAD_WIDTH * 0.25f;

        /// <summary>Route points of the loop along road lines <paramref name="x0"/>..<paramref name="x1"/>, <paramref name="z0"/>..<paramref name="z1"/> (indices of <see cref="CityPlan.RoadLine"/>).</summary>
        public static Vector3[] Loop(int x0, int x1, int z0, int z1, bool clockwise)
        {
            float d = clockwise ? LANE_OFFSET : -LANE_OFFSET;
            float left = CityPlan.RoadLine(x0) + d, right = CityPlan.RoadLine(x1) - d;
            float bottom = CityPlan.RoadLine(z0) + d, top = CityPlan.RoadLine(z1) - d;
            var points = new List<Vector3>();
            if (clockwise)
            {
                // Up the west side, east along the north, down the east side, west along the south.
                Edge(points, new Vector3(left, 0f, bottom), z0, z1, alongX: false);
                Edge(points, new Vector3(left, 0f, top), x0, x1, alongX: true);
                Edge(points, new Vector3(right, 0f, top), z1, z0, alongX: false);
                Edge(points, new Vector3(right, 0f, bottom), x1, x0, alongX: true);
            }
            else
            {
                Edge(points, new Vector3(left, 0f, bottom), x0, x1, alongX: true);
                Edge(points, new Vector3(right, 0f, bottom), z0, z1, alongX: false);
                Edge(points, new Vector3(right, 0f, top), x1, x0, alongX: true);
                Edge(points, new Vector3(left, 0f, top), z1, z0, alongX: false);
            }
            return points.ToArray();
        }

        /// <summary>Length of the closed route through the points.</summary>
        public static float Length(Vector3[] points)
        {
            float length = 0f;
            for (int i = 0; i < points.Length; i++) length += Vector3.Distance(points[i], points[(i + 1) % points.Length]);
            return length;
        }

        /// <summary>The edge's first corner, then the crossings passed before its far corner (which starts the next edge).</summary>
        private static void Edge(List<Vector3> points, Vector3 from, int fromLine, int toLine, bool alongX)
        {
            points.Add(from);
            int step = toLine > fromLine ? 1 : -1;
            for (int line = fromLine + step; line != toLine; line += step)
            {
                var crossing = from;
                if (alongX) crossing.X = CityPlan.RoadLine(line);
                else crossing.Z = CityPlan.RoadLine(line);
                points.Add(crossing);
            }
        }
    }
}
