/*
 * Holds one widget template, which DebugMenu clones; it may be null.
 */
using Platform;

namespace Debugs
{
    public partial class DebugParam
    {
        public class UIData
        {
            [SceneData] internal SceneObject? m_Template;

            public SceneObject? Template => m_Template;
        }
    }
}
