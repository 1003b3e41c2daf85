using Common.FadeManagment;
using Platform;

namespace Debugs
{
    /// <summary>Development scenes open without a match to lift the screen fade, so they lift it themselves.</summary>
    public sealed class RevealOnStart : Behaviour
    {
        protected override void Start()
        {
            var fade = FadeManager.Instance;
            if (fade.Exists()) fade!.StartFade(0f);
        }
    }
}
