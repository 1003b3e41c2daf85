using Platform;
using Scenes.MainGame.Giants;

/// <summary>The team colours: team 0 is the player's; neighbours in the list are far apart in hue.</summary>
internal static class TeamColors
{
    public static TeamColorParam CreateParam() => new()
    {
        Name = "TeamColorParam",
        m_Colors = new[]
        {
            new Color32(40, 120, 255),
            new Color32(230, 40, 40),
            new Color32(60, 200, 70),
            new Color32(250, 200, 20),
            new Color32(170, 60, 220),
            new Color32(255, 130, 20),
            new Color32(30, 210, 210),
            new Color32(255, 90, 180),
            new Color32(240, 240, 240),
            new Color32(40, 40, 40),
        },
    };
}
