namespace Platform;

/// <summary>
/// A piece of the engine stepped at fixed points of the frame (physics, visibility, UI events...).
/// Systems run in the order they were added.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>After the input snapshot and any pending scene load, before Start.</summary>
    public virtual void OnFrameStart() { }

    /// <summary>Once per fixed step, after the behaviours' FixedUpdate.</summary>
    public virtual void OnFixedStep(float fixedDeltaTime) { }

    /// <summary>After all late updates: the place to work out what the cameras see.</summary>
    public virtual void OnAfterLateUpdate() { }

    /// <summary>At the very end of the frame, after deferred destruction.</summary>
    public virtual void OnFrameEnd() { }

    /// <summary>When a scene has been unloaded and before the next one is built.</summary>
    public virtual void OnSceneUnloaded() { }
}
