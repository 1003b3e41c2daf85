using System.Text;
using Platform;

namespace Scenes.Boot
{
    /// <summary>Puts the reason the game cannot start on screen, so a broken install never shows a silent black window.</summary>
    public sealed class BootErrorView : Behaviour
    {
        private const int LINE_LENGTH = 64;

        [SceneData] internal BootScene? m_BootScene;
        [SceneData] internal Text? m_Message;
        [SceneData] internal SceneObject? m_Panel;

        private string? m_shownError;

        protected override void Update()
        {
            var error = m_BootScene.Exists() ? m_BootScene!.ErrorText : null;
            bool show = !string.IsNullOrEmpty(error);
            if (m_Panel is not null && m_Panel.ActiveSelf != show) m_Panel.SetActive(show);
            if (!show || m_Message is null || error == m_shownError) return;
            m_shownError = error;
            m_Message.Value = Wrap(error!, LINE_LENGTH);
        }

        /// <summary>
        /// Breaks a long message into lines at spaces (text on the canvas does not wrap by itself); a word
        /// longer than a line, such as a file path, is broken after a '/' where it can be, else anywhere.
        /// </summary>
        internal static string Wrap(string text, int lineLength)
        {
            var result = new StringBuilder(text.Length + 8);
            int lineUsed = 0;
            foreach (var whole in text.Split(' '))
            {
                var word = whole.AsSpan();
                if (lineUsed > 0 && lineUsed + 1 + word.Length > lineLength)
                {
                    result.Append('\n');
                    lineUsed = 0;
                }
                else if (lineUsed > 0)
                {
                    result.Append(' ');
                    lineUsed++;
                }
                while (lineUsed + word.Length > lineLength)
                {
                    int room = lineLength - lineUsed;
                    int cut = word[..room].LastIndexOf('/') + 1;
                    if (cut <= 0) cut = room;
                    result.Append(word[..cut]).Append('\n');
                    word = word[cut..];
                    lineUsed = 0;
                }
                result.Append(word);
                lineUsed += word.Length;
            }
            return result.ToString();
        }
    }
}
