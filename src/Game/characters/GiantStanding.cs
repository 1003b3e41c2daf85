namespace Scenes.MainGame.Giants
{
    /// <summary>
    /// Where one giant of the match stands for the result screen: who it is, and its level, experience,
    /// giants beaten and whether it died. It outlives the giant, whose object is removed after dying.
    /// </summary>
    public sealed class GiantStanding
    {
        public int TeamIndex { get; internal set; }
        public int KindIndex { get; internal set; }
        public string Name { get; internal set; } = "";
        public bool IsPlayer { get; internal set; }
        public int Level { get; internal set; }
        public int Exp { get; internal set; }
        public int Beaten { get; internal set; }
        public bool IsDead { get; internal set; }
    }
}
