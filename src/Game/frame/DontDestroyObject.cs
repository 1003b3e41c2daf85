using Platform;

namespace Common
{
    /// <summary>Keeps its scene object (its root) alive across scene loads.</summary>
    public sealed class DontDestroyObject : Behaviour
    {
        protected override void Awake() => SceneObject.DontDestroyOnLoad(SceneObject);
    }
}
