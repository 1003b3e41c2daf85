/*
 * Switches a component's whole scene object, not the component alone.
 */
using Platform;

namespace Common
{
    public static class ComponentExtension
    {
        public static void SetSceneObjectActive(this Component self, bool isActive) => self.SceneObject.SetActive(isActive);
    }
}
