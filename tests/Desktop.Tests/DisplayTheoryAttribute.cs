namespace Desktop.Tests;

/// <summary>A table of cases that needs a real window: skipped like <see cref="DisplayFactAttribute"/> when there is no display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (DisplayFactAttribute.SkipReason is string reason) Skip = reason;
    }
}
