using Platform;

namespace Common.Colors
{
    /// <summary>Tints one renderer through its own copy of its material, so renderers sharing a material colour separately.</summary>
    public class RenderColorChanger : Behaviour
    {
        [SceneData] internal MeshRenderer m_Renderer = null!;

        private Material? m_Material;

        public void SetColor(Color32 color)
        {
            m_Material ??= m_Renderer.Material;
            m_Material.Color = color.ToColor();
        }

        protected override void OnDestroy()
        {
            // The renderer drops its own copy when it is destroyed with us; we let go of ours.
            m_Material = null;
        }
    }
}
