using Platform;

namespace Common.UI
{
    /// <summary>One decimal digit shown as a sprite.</summary>
    public class DigitImage : Behaviour
    {
        [SceneData] internal Image m_Image = null!;
        [SceneData] internal Sprite[] m_Sprites = Array.Empty<Sprite>();

        public void SetNumber(int number) => m_Image.Sprite = m_Sprites[number];
    }
}
