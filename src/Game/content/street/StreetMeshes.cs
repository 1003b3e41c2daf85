namespace Content.Street
{
    /// <summary>The cars' and props' meshes: pure data from their builders, so a worker can make them while other content is made.</summary>
    internal sealed record StreetMeshes(CarKind[] Cars, PropKind Tree, PropKind Lamp, PropKind Bench, PropKind Hydrant, PropKind Bin, PropKind Fence)
    {
        public static StreetMeshes Create() => new(CarMeshes.CreateKinds(), PropMeshes.Tree(), PropMeshes.StreetLamp(), PropMeshes.Bench(),
            PropMeshes.Hydrant(), PropMeshes.TrashBin(), PropMeshes.Fence());
    }
}
