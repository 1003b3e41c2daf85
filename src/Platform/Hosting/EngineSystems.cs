namespace Platform;

/// <summary>The systems every engine starts with, in frame order.</summary>
internal static class EngineSystems
{
    public static void AddDefaults(Engine engine)
    {
        engine.AddSystem(new PhysicsWorld(engine));
        engine.AddSystem(new RenderWorld(engine));
        engine.AddSystem(new AnimatorCulling(engine));
        engine.AddSystem(new ParticleWorld());
        engine.AddSystem(new EventSystem());
        engine.AddSystem(new CanvasSystem());
    }
}
