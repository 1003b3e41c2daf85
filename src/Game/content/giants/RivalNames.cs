using Scenes.MainGame.Giants;

/// <summary>The computer giants' names: short, friendly and easy to tell apart at a glance over a giant's head.</summary>
internal static class RivalNames
{
    private static readonly string[] NAMES =
    {
        "BRUNO", "KIKI", "TANK", "MABEL", "REX", "OZZY", "GUS", "NOVA", "PIP", "DOT",
        "BAM", "ZED", "LULU", "MOE", "IVY", "TARO", "YUKI", "ROCCO", "TILLY", "BORIS",
        "HANA", "OTTO", "PIXIE", "DUKE", "RUMBLE", "SPROUT", "BISCUIT", "NOODLE", "PEBBLE", "CRUMB",
        "MOCHI", "TITAN", "BUBBA", "GIGI", "HONK", "WALDO",
    };

    public static RivalNameParam CreateParam() => new() { Name = "RivalNameParam", m_Names = NAMES };
}
