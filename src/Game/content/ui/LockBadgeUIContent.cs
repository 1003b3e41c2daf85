/*
 * Builds the manager of the lock badges and the template badge it works from. Build sets the
 * manager's limits, and ElementTemplate assembles a hidden badge with an icon, "LV" and a row of
 * digits. The manager's m_CoveredAreas is not set here: the play screen fills it in once the
 * ranking exists.
 */
using System.Numerics;
using Platform;
using Scenes.MainGame.UI;

/// <summary>The lock badges over buildings and cars the player's giant cannot break yet.</summary>
internal static class LockBadgeUIContent
{
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Vector2 SIZE = new(104f, 36f);

    public static LockBadgeUI Build(SceneObject parent)
    {
        var badges = UIBuild.Stretch("LockBadgeUI", parent).AddComponent<LockBadgeUI>();
        badges.m_ElementBase = ElementTemplate(HudSprites.Instance);
        badges.m_RefreshInterval = 0.2f;
        badges.m_SearchRadius = 24f;
        badges.m_MaxBadges = 5;
        return badges;
    }

    private static LockBadgeElementUI ElementTemplate(HudSprites hud)
    {
        // The template has no parent, so it belongs to no canvas itself.
        var root = UIBuild.At("LockBadge", null, CENTRE, Vector2.Zero, SIZE);
        root.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        var group = root.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        // A separate node for scaling, so that a change of its scale multiplies the root's 0.85
        // instead of replacing it: 1.2 here shows as 1.02.
        var scaleRoot = UIBuild.At("ScaleRoot", root, CENTRE, Vector2.Zero, SIZE);
        var background = scaleRoot.AddComponent<Image>();
        background.Sprite = hud.LockedPanel;
        background.RaycastTarget = false;
        var row = UIBuild.At("Row", scaleRoot, CENTRE, Vector2.Zero, SIZE);
        UIBuild.Row(row, 3f);
        var icon = UIBuild.At("Icon", row, CENTRE, Vector2.Zero, hud.Lock.Size);
        var iconImage = icon.AddComponent<Image>();
        iconImage.Sprite = hud.Lock;
        iconImage.RaycastTarget = false;
        var lv = UIBuild.At("Lv", row, CENTRE, Vector2.Zero, hud.BadgeLv.Size);
        var lvImage = lv.AddComponent<Image>();
        lvImage.Sprite = hud.BadgeLv;
        lvImage.RaycastTarget = false;
        var digits = UIBuild.At("Digits", row, CENTRE, Vector2.Zero, new Vector2(46f, 30f));

        var element = root.AddComponent<LockBadgeElementUI>();
        element.m_Graphic = background;
        element.m_CanvasGroup = group;
        element.m_ScaleRoot = scaleRoot.Transform;
        element.m_Background = background;
        element.m_Icon = iconImage;
        // Both looks are handed over, though the badge is built locked, so the element can swap
        // panel and icon without reaching for HudSprites.
        element.m_LockedPanel = hud.LockedPanel;
        element.m_UnlockedPanel = hud.UnlockedPanel;
        element.m_LockIcon = hud.Lock;
        element.m_UnlockIcon = hud.Unlock;
        element.m_LevelNumber = MainGameUIContent.DigitRow(digits, hud.BadgeDigits, 0f);
        return element;
    }
}
