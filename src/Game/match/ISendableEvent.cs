namespace Analytics
{
    /// <summary>One analytics service that can take the game's events.</summary>
    public interface ISendableEvent
    {
        bool IsReady { get; }

        void SendLevelClear(int level, int score);
    }
}
