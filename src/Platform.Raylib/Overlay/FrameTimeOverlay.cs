using System.Numerics;

namespace Platform.Raylib;

/// <summary>
/// The F3 panel: frame rate, frame time split into game logic (also as the main thread's processor time), drawing
/// and showing the frame before, draw calls, instances, live objects, garbage. It sits in the bottom left corner,
/// where the game keeps no fixed part of its screen.
/// </summary>
internal sealed unsafe class FrameTimeOverlay
{
    private const int FontSize = 18;
    private const int LineHeight = 20;
    private const int Lines = 8;
    private const int Margin = 8;
    private readonly Utf8Line m_line = new();

    public bool Visible { get; set; }

    public void Draw(FrameStats stats, int liveObjects)
    {
        if (!Visible) return;
        int height = 8 + LineHeight * Lines;
        int top = Math.Max(Margin, RL.GetScreenHeight() - Margin - height);
        RL.DrawRectangle(Margin, top, 340, height, new RlColor(0, 0, 0, 170));
        int y = top + 4;
        m_line.Clear();
        m_line.Append(stats.FramesPerSecond, "0").Append(" fps   frame ").Append(stats.FrameMilliseconds, "0.00").Append(" ms");
        Line(ref y);
        m_line.Clear();
        m_line.Append("logic ").Append(stats.LogicMilliseconds, "0.00").Append(" ms   draw ").Append(stats.DrawMilliseconds, "0.00").Append(" ms");
        Line(ref y);
        m_line.Clear();
        m_line.Append("logic on the processor ");
        if (double.IsNaN(stats.LogicCpuMilliseconds)) m_line.Append("-");
        else m_line.Append(stats.LogicCpuMilliseconds, "0.00").Append(" ms");
        Line(ref y);
        m_line.Clear();
        m_line.Append("showing the last frame ").Append(stats.PresentMilliseconds, "0.00").Append(" ms");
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
            RL.DrawTextEx(RL.GetFontDefault(), (sbyte*)text, new Vector2(Margin + 8, y), FontSize, 2f, RlColor.RayWhite);
        }
        y += LineHeight;
    }
}
