using Platform;
using Scenes.MainGame.Giants;

/// <summary>The giants' shared assets: one lit material, the motions and the five model templates.</summary>
internal static class GiantContent
{
    public static Material CreateMaterial() => new(Color.White) { Name = "GiantMaterial" };

    public static GiantModelParam CreateModelParam(Material material) => new()
    {
        Name = "GiantModelParam",
        m_ModelSelectIndex = 0,
        m_Models = GiantModelTemplates.CreateAll(material, GiantMotions.CreateController()),
    };
}
