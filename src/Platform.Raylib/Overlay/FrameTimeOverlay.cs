using System.Numerics;

namespace Platform.Raylib;

/// <summary>The F3 panel: frame rate, frame time split into game logic and drawing, draw calls, instances, live objects, garbage.</summary>
internal sealed unsafe class FrameTimeOverlay
{
    private const int FontSize = 20;
    private const int LineHeight = 22;
    private readonly Utf8Line m_line = new();

    public bool Visible { get; set; }

    public void Draw(FrameStats stats, int liveObjects)
    {
        if (!Visible) return;
        RL.DrawRectangle(8, 8, 330, 8 + LineHeight * 6, new RlColor(0, 0, 0, 170));
        int y = 12;
        m_line.Clear();
        m_line.Append(stats.FramesPerSecond, "0").Append(" fps   frame ").Append(stats.FrameMilliseconds, "0.00").Append(" ms");
        Line(ref y);
        m_line.Clear();
        m_line.Append("logic ").Append(stats.LogicMilliseconds, "0.00").Append(" ms   draw ").Append(stats.DrawMilliseconds, "0.00").Append(" ms");
        Line(ref y);
        m_line.Clear();
        m_line.Append("draw calls ").Append(stats.DrawCalls);
        Line(ref y);
        m_line.Clear();
        m_line.Append("instances ").Append(stats.Instances);
        Line(ref y);
        m_line.Clear();
        m_line.Append("scene objects ").Append(liveObjects);
        Line(ref y);
        m_line.Clear();
        m_line.Append("allocated ").Append(stats.AllocatedBytes).Append(" B last frame");
        Line(ref y);
    }

    private void Line(ref int y)
    {
        fixed (byte* text = m_line.Terminated())
        {
            RL.DrawTextEx(RL.GetFontDefault(), (sbyte*)text, new Vector2(16, y), FontSize, 2f, RlColor.RayWhite);
        }
        y += LineHeight;
    }
}
