using System.Numerics;
using Platform;

/// <summary>Fits its rectangle to the screen's safe area, again whenever the device turns (every frame while the orientation is unknown).</summary>
public class SafeAreaUI : Behaviour
{
    private RectTransform m_Rect = null!;
    private DeviceOrientation m_PrevOrientation = DeviceOrientation.Unknown;

    protected override void Awake() => m_Rect = (RectTransform)Transform;

    protected override void Start() => CheckSafeArea();

    protected override void Update() => CheckSafeArea();

    private void CheckSafeArea()
    {
        var orientation = Screen.Orientation;
        if (orientation != DeviceOrientation.Unknown && orientation == m_PrevOrientation) return;
        m_PrevOrientation = orientation;
        var safeArea = Screen.SafeArea;
        float width = Screen.Width, height = Screen.Height;
        m_Rect.SizeDelta = Vector2.Zero;
        m_Rect.AnchorMax = new Vector2(safeArea.XMax / width, safeArea.YMax / height);
        m_Rect.AnchorMin = new Vector2(safeArea.XMin / width, safeArea.YMin / height);
    }
}
