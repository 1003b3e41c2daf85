namespace Analytics.Clients
{
    /// <summary>One line of the analytics event file: which service took which event with which values.</summary>
    public sealed class AnalyticsEventRecord
    {
        public string service = "";
        public string name = "";
        public Dictionary<string, string> parameters = new();
        public string time = "";
    }
}
