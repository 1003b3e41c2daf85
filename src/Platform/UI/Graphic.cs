namespace Platform;

/// <summary>Something drawn on a canvas in its rectangle: a colour, and whether pointer events can hit it.</summary>
public abstract class Graphic : Behaviour
{
    [SceneData] internal Color m_Color = Color.White;
    [SceneData] internal bool m_RaycastTarget = true;

    /// <summary>Multiplied into the colour by controls (press and disabled tints); run-time state.</summary>
    internal Color m_tint = Color.White;

    public Color Color { get => m_Color; set => m_Color = value; }
    public bool RaycastTarget { get => m_RaycastTarget; set => m_RaycastTarget = value; }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"graphic on '{Name}' needs a RectTransform");

    /// <summary>The nearest canvas above (or on) this graphic.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>The colour as drawn: own colour, control tint and the canvas groups' alpha.</summary>
    internal Color FinalColor(float groupAlpha)
    {
        var c = m_Color * m_tint;
        c.A *= groupAlpha;
        return c;
    }

    /// <summary>Adds this graphic's draw commands, in screen pixels.</summary>
    internal abstract void Emit(UIDrawBuilder builder, float groupAlpha);

    /// <summary>Whether a point in this graphic's space counts as a hit.</summary>
    internal virtual bool ContainsLocalPoint(System.Numerics.Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);
}
