namespace Scenes.MainGame.Stages
{
    /// <summary>Something placed in the stage that creates characters and registers them.</summary>
    public interface ISpawnable
    {
        /// <summary>How many times <see cref="Spawn"/> is called when the match is set up.</summary>
        int FirstSpawnCount { get; }

        void Spawn();
    }
}
