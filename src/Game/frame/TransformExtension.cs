/*
 * Changes only the Y of a transform's local position or scale: the vector is read, edited and
 * assigned back whole, so X and Z keep their values.
 */
using Platform;

namespace Common
{
    public static class TransformExtension
    {
        public static void SetLocalPositionY(this Transform transform, float y)
        {
            var position = transform.LocalPosition;
            position.Y = y;
            transform.LocalPosition = position;
        }

        public static void SetLocalScaleY(this Transform transform, float y)
        {
            var scale = transform.LocalScale;
            scale.Y = y;
            transform.LocalScale = scale;
        }
    }
}
