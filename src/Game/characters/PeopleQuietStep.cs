namespace Scenes.MainGame.Peoples
{
    /// <summary>
    /// What a settled townsperson's quiet frame reads and counts: its behaviour's time, its look-out's wait and the
    /// time at which its behaviour acts again (a turn while roaming, calming down while fleeing). The person keeps
    /// these beside itself while settled, so that such a frame touches neither the behaviour nor its searcher.
    /// </summary>
    internal struct PeopleQuietStep
    {
        public float ElapsedTime;
        public float SearchWait;
        public float Limit;

        public PeopleQuietStep(float elapsedTime, float searchWait, float limit)
        {
            ElapsedTime = elapsedTime;
            SearchWait = searchWait;
            Limit = limit;
        }

        /// <summary>
        /// Counts one frame exactly as the behaviour and its searcher would, if nothing happens in it: the look-out
        /// still waits and the time stays short of the limit. Otherwise changes nothing and returns false.
        /// </summary>
        public bool TryStep(float deltaTime)
        {
            float elapsed = ElapsedTime + deltaTime;
            if (SearchWait <= 0f || elapsed >= Limit) return false;
            ElapsedTime = elapsed;
            SearchWait -= deltaTime;
            return true;
        }
    }
}
