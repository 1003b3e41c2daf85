using Platform;

namespace Common
{
    public static class SceneObjectExtension
    {
        /// <summary>The suffix that instantiated copies of templates carry in their names.</summary>
        public static readonly string CLONE_SUFFIX = "(Clone)";

        /// <summary>The component of type T on the object, added when there is none.</summary>
        public static T SafeGetComponent<T>(this SceneObject self) where T : Component, new() =>
            self.GetComponent<T>() ?? self.AddComponent<T>();
    }
}
