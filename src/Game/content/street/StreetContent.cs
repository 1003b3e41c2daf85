/*
 * Turns the car and prop meshes into templates once, then fills a city with copies of them. The
 * constructor makes the templates and works out the routes from CityPlan; Build can then run for a
 * match, first putting cars on their routes under the car manager, then walking the block grid to
 * furnish either the park or a block's sidewalks. Layout depends only on block indices and
 * constants, so it comes out the same each time. Copies are made with SceneObject.Instantiate, and
 * the templates share one material and one breakable-object parameter.
 */
using System.Numerics;
using Content.City;
using Platform;
using Scenes.MainGame.Cars;

namespace Content.Street
{
    /// <summary>
    /// The city's traffic and street furniture: cars on their routes under the car manager, and
    /// touch-breakable props along the sidewalks and in the park under the breakable-object manager.
    /// Templates and meshes are made once; each match builds its objects from them.
    /// </summary>
    internal sealed class StreetContent
    {
        /// <summary>Distance from a block's centre to the curb side of its sidewalk, where the props stand.</summary>
        private const float CURB = CityPlan.BLOCK_SIZE * 0.5f - 0.3f;

        private readonly BreakableObjectParam m_BreakableObjectParam;
        /// <summary>
        /// Same order as CarKinds, so one index selects both the kind and its template.
        /// </summary>
        private readonly Car[] m_CarTemplates;
        /// <summary>
        /// One template per prop kind; Place copies them and they are never positioned themselves.
        /// </summary>
        private readonly TouchBreakableObject m_Tree, m_Lamp, m_Bench, m_Hydrant, m_Bin, m_Fence;

        /// <summary>Each route: its points, and the kind (index into the car kinds) and start index of every car on it.</summary>
        private readonly (string Name, Vector3[] Points, (int Kind, int Start)[] Cars)[] m_Routes;

        public CarKind[] CarKinds { get; }

        public StreetContent(BreakableObjectParam breakableObjectParam, StreetMeshes meshes)
        {
            m_BreakableObjectParam = breakableObjectParam;
            var material = new Material(Color.White) { Name = "StreetLit" };
            var kinds = meshes.Cars;
            CarKinds = kinds;
            m_CarTemplates = new Car[kinds.Length];
            for (int i = 0; i < kinds.Length; i++) m_CarTemplates[i] = CreateCarTemplate(kinds[i], material);

            m_Tree = CreatePropTemplate(meshes.Tree, material);
            m_Lamp = CreatePropTemplate(meshes.Lamp, material);
            m_Bench = CreatePropTemplate(meshes.Bench, material);
            m_Hydrant = CreatePropTemplate(meshes.Hydrant, material);
            m_Bin = CreatePropTemplate(meshes.Bin, material);
            m_Fence = CreatePropTemplate(meshes.Fence, material);

            // These must match the order of the array from CarMeshes.CreateKinds; reordering that
            // array would silently swap the vehicles on the routes.
            const int saloon = 0, taxi = 1, van = 2, bus = 3;
            // A grid of BLOCKS blocks has one more road line than blocks, so the last line's index
            // is BLOCKS itself.
            int last = CityPlan.BLOCKS;
            int mid = CityPlan.BLOCKS / 2;
            // A loop has one point per block passed, so the outer ring has 4 * BLOCKS. With 5
            // blocks that is 20 points, and starts 0, 4, 8, 12, 16 are evenly spread; with 4
            // blocks, start 16 would be out of range and BuildCars would throw. NorthSouth shares
            // roads with OuterRing and ParkRing and runs the opposite way round, which puts its
            // cars in the other lane.
            m_Routes = new[]
            {
                ("OuterRing", CarRoutes.Loop(0, last, 0, last, clockwise: true),
                    new[] { (saloon, 0), (bus, 4), (taxi, 8), (van, 12), (saloon, 16) }),
                ("MiddleRing", CarRoutes.Loop(1, last - 1, 1, last - 1, clockwise: false),
                    new[] { (taxi, 0), (saloon, 3), (van, 6), (saloon, 9) }),
                ("ParkRing", CarRoutes.Loop(mid, mid + 1, mid, mid + 1, clockwise: true),
                    new[] { (saloon, 0), (taxi, 2) }),
                ("NorthSouth", CarRoutes.Loop(mid, mid + 1, 0, last, clockwise: false),
                    new[] { (bus, 0), (saloon, 4), (van, 8) }),
            };
        }

        /// <summary>
        /// Adds a full set of cars and props on every call and removes nothing, so clearing the
        /// previous match is up to the caller.
        /// </summary>
        public void Build(CarManager carManager, Transform propParent)
        {
            BuildCars(carManager);
            for (int ix = 0; ix < CityPlan.BLOCKS; ix++)
            {
                for (int iz = 0; iz < CityPlan.BLOCKS; iz++)
                {
                    // Props have their origin on the ground, so the block centre is raised to the
                    // sidewalk's surface.
                    var centre = CityPlan.BlockCentre(ix, iz) + new Vector3(0f, CityPlan.SIDEWALK_HEIGHT, 0f);
                    // The last argument numbers the blocks uniquely, row by row, and varies the
                    // furniture from block to block without randomness.
                    if (CityPlan.Ring(ix, iz) == 0) PlacePark(propParent, centre);
                    else PlaceSidewalks(propParent, centre, ix + iz * CityPlan.BLOCKS);
                }
            }
        }

        private void BuildCars(CarManager carManager)
        {
            var cars = new List<Car>();
            foreach (var (name, points, routeCars) in m_Routes)
            {
                var routeObject = new SceneObject(name, carManager.SceneObject);
                var route = routeObject.AddComponent<MovePath>();
                // Every build hands over the same array kept in m_Routes, so route points should
                // be treated as read-only.
                route.m_PassingPoints = points;
                route.m_Length = CarRoutes.Length(points);
                foreach (var (kind, start) in routeCars)
                {
                    var position = points[start];
                    // The car looks at the next route point, and its mesh faces +z, so it starts
                    // nose first. The modulo closes the loop: on a four-point route, a car at
                    // index 3 heads for point 0.
                    var heading = points[(start + 1) % points.Length] - position;
                    var car = SceneObject.Instantiate(m_CarTemplates[kind], position, Quat.LookRotation(heading, Vector3.UnitY), carManager.Transform);
                    car.m_CarMover!.m_MovePath = route;
                    // The start index must be the point the car was placed on, so that position,
                    // heading and mover agree.
                    car.m_CarMover.m_MovePathStartIndex = start;
                    cars.Add(car);
                }
            }
            // Replaces the manager's list in one go with the cars of all routes.
            carManager.m_Cars = cars.ToArray();
        }

        /// <summary>Two lamps at opposite corners, and a tree plus one smaller thing along every side, clear of the middle where people gather.</summary>
        private void PlaceSidewalks(Transform parent, Vector3 centre, int seed)
        {
            // Even blocks get lamps at (-x, +z) and (+x, -z), odd ones on the other diagonal.
            bool flip = seed % 2 == 0;
            Place(parent, m_Lamp, centre + new Vector3(-CURB, 0f, flip ? CURB : -CURB), 0f);
            Place(parent, m_Lamp, centre + new Vector3(CURB, 0f, flip ? -CURB : CURB), 180f);

            // The yaws below turn each prop's -z front outwards to the road: 0 on the -z side, 180
            // on +z, 90 on -x and -90 on +x. Of the smaller things, block 4 for example gets
            // hydrants on both z sides (4 % 3 = 1) and a bin on the +x side (4 is even).
            Place(parent, m_Tree, centre + new Vector3(-2.8f, 0f, -CURB), 0f);
            Place(parent, seed % 3 == 0 ? m_Bin : m_Hydrant, centre + new Vector3(2.6f, 0f, -CURB), 0f);
            Place(parent, m_Tree, centre + new Vector3(2.8f, 0f, CURB), 180f);
            Place(parent, seed % 3 == 1 ? m_Hydrant : m_Bin, centre + new Vector3(-2.6f, 0f, CURB), 180f);
            Place(parent, m_Tree, centre + new Vector3(-CURB, 0f, 2.8f), 90f);
            // Set 0.1 further in than the other props, as the bench is deeper than the bins and
            // hydrants beside it are needed to be.
            Place(parent, m_Bench, centre + new Vector3(-CURB + 0.1f, 0f, -2.6f), 90f);
            Place(parent, m_Tree, centre + new Vector3(CURB, 0f, -2.8f), -90f);
            Place(parent, seed % 2 == 0 ? m_Bin : m_Hydrant, centre + new Vector3(CURB, 0f, 2.6f), -90f);
        }

        /// <summary>Trees and benches in the four lawns, lamps by the fountain, a picket fence round the edge with gaps for the paths.</summary>
        private void PlacePark(Transform parent, Vector3 centre)
        {
            for (int qx = -1; qx <= 1; qx += 2)
            {
                for (int qz = -1; qz <= 1; qz += 2)
                {
                    // Offsets are multiplied by qx and qz, so the four lawns mirror one another.
                    // For qx = qz = 1 the trees land at (3.2, 3.2) and (2.1, 3.5), and the bench
                    // at (1.3, 2.3).
                    var quarter = centre + new Vector3(qx * 2.6f, 0f, qz * 2.6f);
                    Place(parent, m_Tree, quarter + new Vector3(qx * 0.6f, 0f, qz * 0.6f), 0f);
                    Place(parent, m_Tree, quarter + new Vector3(-qx * 0.5f, 0f, qz * 0.9f), 0f);
                    // The yaw depends on qx so that benches on both sides face the middle path at
                    // x = 0.
                    Place(parent, m_Bench, quarter + new Vector3(-qx * 1.3f, 0f, -qz * 0.3f), qx > 0 ? 90f : -90f);
                    Place(parent, m_Lamp, centre + new Vector3(qx * 1.7f, 0f, qz * 1.7f), 0f);
                }
            }
            float edge = CityPlan.LOT_HALF - 0.2f;
            for (int side = -1; side <= 1; side += 2)
            {
                // Stretches are 1.4 long, so these centres cover 1.4 to 2.8 and 2.9 to 4.3 on
                // either side, leaving an opening 2.8 wide in the middle for the path.
                foreach (float along in new[] { -3.6f, -2.1f, 2.1f, 3.6f })
                {
                    Place(parent, m_Fence, centre + new Vector3(along, 0f, side * edge), 0f);
                    Place(parent, m_Fence, centre + new Vector3(side * edge, 0f, along), 90f);
                }
            }
        }

        /// <summary>
        /// Yaw is in degrees about the vertical axis.
        /// </summary>
        private static void Place(Transform parent, TouchBreakableObject template, Vector3 position, float yaw) =>
            SceneObject.Instantiate(template, position, Quat.Euler(0f, yaw, 0f), parent);

        /// <summary>
        /// The collider's centre is half its height up, so the box stands on the ground like the
        /// mesh. Move speed goes into a CarParam of its own per kind, while the breakable parameter
        /// is shared with the props. The mover gets no path here, since that belongs to the single
        /// car and is set in BuildCars.
        /// </summary>
        private Car CreateCarTemplate(CarKind kind, Material material)
        {
            var root = new SceneObject(kind.Name) { Layer = Layers.NameToLayer("Building") };
            var body = SolidBody.Add(root, kind.Mesh, material, kind.Size, new Vector3(0f, kind.Size.Y * 0.5f, 0f), out var collider);

            var mover = root.AddComponent<CarMover>();
            // The mover turns the root itself, so mesh and collider turn together.
            mover.m_RotationTarget = root.Transform;
            var car = root.AddComponent<Car>();
            car.m_BreakableObjectParam = m_BreakableObjectParam;
            car.m_CarParam = new CarParam { Name = kind.Name + "Param", m_MoveSpeed = kind.MoveSpeed };
            car.m_ObjectId = kind.ObjectId;
            car.m_Rigidbody = body;
            car.m_Collider = collider;
            car.m_CarMover = mover;
            return car;
        }

        /// <summary>
        /// Unlike cars, props take their collider centre from the kind, and they go on the "Object"
        /// layer instead of "Building".
        /// </summary>
        private TouchBreakableObject CreatePropTemplate(PropKind kind, Material material)
        {
            var root = new SceneObject(kind.Name) { Layer = Layers.NameToLayer("Object") };
            var body = SolidBody.Add(root, kind.Mesh, material, kind.ColliderSize, kind.ColliderCenter, out var collider);

            var prop = root.AddComponent<TouchBreakableObject>();
            prop.m_BreakableObjectParam = m_BreakableObjectParam;
            prop.m_Rigidbody = body;
            prop.m_Collider = collider;
            return prop;
        }
    }
}
