using System.Numerics;

namespace Platform;

/// <summary>A directional light shining along its object's forward axis, with a sky/ground ambient term.</summary>
public sealed class Light : Behaviour
{
    [SceneData] internal Color m_color = Color.White;
    [SceneData] internal float m_intensity = 1f;
    [SceneData] internal Color m_ambientSky = new(0.55f, 0.6f, 0.7f);
    [SceneData] internal Color m_ambientGround = new(0.3f, 0.28f, 0.25f);

    public Color Color { get => m_color; set => m_color = value; }
    public float Intensity { get => m_intensity; set => m_intensity = value; }

    /// <summary>Ambient colour for surfaces facing up.</summary>
    public Color AmbientSky { get => m_ambientSky; set => m_ambientSky = value; }

    /// <summary>Ambient colour for surfaces facing down.</summary>
    public Color AmbientGround { get => m_ambientGround; set => m_ambientGround = value; }

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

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
