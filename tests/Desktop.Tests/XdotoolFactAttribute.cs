namespace Desktop.Tests;

/// <summary>A test that drives a real window with xdotool: skipped when there is no display or no xdotool.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public static readonly string? Path = Find();

    public XdotoolFactAttribute()
    {
        if (DisplayFactAttribute.SkipReason is string reason) Skip = reason;
        else if (Path is null) Skip = "xdotool is not installed (apt-get install xdotool)";
    }

    private static string? Find()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            if (dir.Length == 0) continue;
            string candidate = System.IO.Path.Combine(dir, "xdotool");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
