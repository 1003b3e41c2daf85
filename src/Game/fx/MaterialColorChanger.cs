using Platform;

namespace Common.Colors
{
    /// <summary>Tints a shared material (every renderer that uses it).</summary>
    public class MaterialColorChanger : Behaviour
    {
        [SceneData] internal Material m_Material = null!;

        public void SetColor(Color32 color) => m_Material.Color = color.ToColor();
    }
}
