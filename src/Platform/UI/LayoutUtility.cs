/*
 * Answers size queries for one rectangle by scanning the components on its scene object. The three
 * size getters share Read, which settles competing answers by priority; GetPreferredSize calls it
 * twice so the minimum acts as a floor. Nothing is cached, so each call reads the components
 * afresh.
 */
namespace Platform;

/// <summary>Reads the minimum, preferred and flexible sizes of a rectangle from its layout components.</summary>
public static class LayoutUtility
{
    private enum Kind { Min, Preferred, Flexible }

    public static float GetMinSize(RectTransform rect, int axis) => Read(rect, axis, Kind.Min);

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) =>
        MathF.Max(Read(rect, axis, Kind.Min), Read(rect, axis, Kind.Preferred));

    public static float GetFlexibleSize(RectTransform rect, int axis) => Read(rect, axis, Kind.Flexible);

    /// <summary>Whether layout groups skip this child (a layout element that asks to be ignored).</summary>
    public static bool IsIgnored(RectTransform rect)
    {
        var element = rect.SceneObject.GetComponent<LayoutElement>();
        return element is not null && element.Enabled && element.IgnoreLayout;
    }

    /// <summary>
    /// Axis 0 reads widths; any other value reads heights. The result is 0 when no enabled
    /// component gives a size.
    /// </summary>
    private static float Read(RectTransform rect, int axis, Kind kind)
    {
        float best = 0f;
        int bestPriority = int.MinValue;
        var components = rect.SceneObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element) continue;
            if (components[i] is Behaviour b && !b.Enabled) continue;
            float value = kind switch
            {
                Kind.Min => axis == 0 ? element.MinWidth : element.MinHeight,
                Kind.Preferred => axis == 0 ? element.PreferredWidth : element.PreferredHeight,
                _ => axis == 0 ? element.FlexibleWidth : element.FlexibleHeight,
            };
            // A negative size means no opinion, as with Text's flexible -1, so it must not claim
            // the priority.
            if (value < 0f) continue;
            int priority = element.LayoutPriority;
            // Higher priority wins even with a smaller size: 50 at priority 1 beats 80 at priority
            // 0. Equal priorities keep the larger.
            if (priority > bestPriority)
            {
                best = value;
                bestPriority = priority;
            }
            else if (priority == bestPriority && value > best)
            {
                best = value;
            }
        }
        return best;
    }
}
