/*
 * Turns a model index into a live model by looking up its template and instantiating it.
 */
using Platform;

namespace Scenes.MainGame.Giants
{
    /// <summary>Creates the selected giant model under its own transform.</summary>
    public class GiantModelCreator : Behaviour
    {
        [SceneData] internal GiantModelParam m_GiantModelParam = null!;

        public GiantModel? Create(int modelIndex)
        {
            var template = m_GiantModelParam.GetData((GiantModelParam.ModelType)modelIndex);
            // GetData has already logged the bad index; callers must cope with null.
            if (template is null) return null;
            return SceneObject.Instantiate(template, Transform);
        }
    }
}
