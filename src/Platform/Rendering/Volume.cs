namespace Platform;

/// <summary>Applies a post-processing profile to the whole screen while it is live.</summary>
public sealed class Volume : Behaviour
{
    [SceneData] internal VolumeProfile? m_profile;

    public VolumeProfile? Profile
    {
        get => m_profile;
        set => m_profile = value;
    }

    internal override void OnGoLive()
    {
        base.OnGoLive();
        if (m_live) RenderWorld.Require().Add(this);
    }

    internal override void OnGoDead()
    {
        RenderWorld.Find()?.Remove(this);
        base.OnGoDead();
    }
}
