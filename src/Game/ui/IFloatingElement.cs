namespace Scenes.MainGame.UI
{
    /// <summary>A pooled element stepped once per frame by its manager.</summary>
    internal interface IFloatingElement
    {
        void ManagedUpdate();
    }
}
