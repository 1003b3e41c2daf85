namespace Common.Scenes
{
    /// <summary>The scenes of the build; the value is the build index.</summary>
    public enum SceneName
    {
        Boot = 0,
        MainGame = 1,
    }
}
