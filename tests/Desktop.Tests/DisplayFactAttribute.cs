using Platform.Raylib;

namespace Desktop.Tests;

/// <summary>A test that needs a real window: skipped, saying why, when no X display can be opened.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    // the tests open window after window: holding one connection keeps Xvfb from resetting in between
    private static readonly string? s_skip = DisplayProbe.CanOpenWindow(out string reason) && DisplayProbe.HoldDisplayOpen()
        ? null
        : $"no display ({reason}): run under xvfb-run to open a real window";

    /// <summary>Why window tests are skipped here, or null when a display is available.</summary>
    public static string? SkipReason => s_skip;

    public DisplayFactAttribute()
    {
        if (s_skip is not null) Skip = s_skip;
    }
}
