using System.Numerics;
using Platform;
using Scenes.MainGame.Buildings;
using Scenes.MainGame.Giants;

namespace Game.Tests.Ui;

/// <summary>
/// Lock badges over buildings around the player's giant at the origin (reach 10 at level 1, 15 at level 2
/// in the test world). A building is written distance:level and stands on a ray of its own.
/// </summary>
public sealed class LockBadgeTests
{
    private static List<Building> Place(HudWorld hud, string buildings)
    {
        var placed = new List<Building>();
        var entries = buildings.Split(',');
        for (int i = 0; i < entries.Length; i++)
        {
            var parts = entries[i].Split(':');
            float distance = float.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            int id = int.Parse(parts[1]) switch { 1 => HudWorld.LV1, 2 => HudWorld.LV2, 3 => HudWorld.LV3, _ => HudWorld.LV4 };
            float angle = i * 2.4f;
            placed.Add(hud.AddBuilding(id, new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * distance));
        }
        return placed;
    }

    private static List<BreakableObject> Pick(List<Building> buildings, string indices) =>
        indices.Length == 0 ? new List<BreakableObject>() : indices.Split(',').Select(i => (BreakableObject)buildings[int.Parse(i)]).ToList();

    private static void AssertSameSet(List<BreakableObject> expected, List<BreakableObject> actual) =>
        Assert.Equal(expected.Select(b => b.SceneObject.Name + b.Transform.Position).OrderBy(s => s),
            actual.Select(b => b.SceneObject.Name + b.Transform.Position).OrderBy(s => s));

    [Theory]
    [InlineData(0, 5, "3:2,5:1,6:3,14:2,4:4", "0,2,4")]         // breakable and out-of-reach ones get none
    [InlineData(0, 3, "8:2,2:3,6:4,4:2,3:2,9:3", "1,4,3")]      // at most three, the nearest
    [InlineData(30, 5, "3:2,4:3,5:4,6:1", "2")]                 // level 3 still needs a lock only on level 4
    [InlineData(60, 5, "3:2,4:3,5:4", "")]                      // top level: nothing is locked
    public void LocksStandOverTheNearestObjectsAboveThePlayersLevel(int playerExp, int maxBadges, string buildings, string expected)
    {
        using var hud = new HudWorld(maxBadges);
        hud.World.Spawn(0, playerExp, isPlayer: true);
        var placed = Place(hud, buildings);
        hud.Host.RunFrames(2);
        AssertSameSet(Pick(placed, expected), hud.Locked());
        // Each badge reads the level its object needs.
        foreach (var element in hud.Badges.Uses)
            Assert.Same(HudSprites.Instance.BadgeDigits[element.Target!.BreakPermissionLv], element.m_LevelNumber.m_DigitImageBase.m_Image.Sprite);
    }

    [Fact]
    public void AtTheLevelUpTheLocksOfWhatBecameBreakablePopOpenAndGoWhileHigherOnesStay()
    {
        using var hud = new HudWorld();
        var player = hud.World.Spawn(0, 0, isPlayer: true);
        var placed = Place(hud, "3:2,4:3,5:2,12:2");
        hud.Host.RunFrames(2);
        AssertSameSet(Pick(placed, "0,1,2"), hud.Locked());
        int pool = hud.Badges.PoolCount;

        player.EarnExp(10);
        hud.Host.RunFrame();
        // The far level-2 building came into the wider reach of level 2 and pops open too.
        AssertSameSet(Pick(placed, "0,2,3"), hud.Unlocking());
        AssertSameSet(Pick(placed, "1"), hud.Locked());

        hud.Host.RunFrames(70);
        Assert.Empty(hud.Unlocking());
        AssertSameSet(Pick(placed, "1"), hud.Locked());
        Assert.Equal(pool, hud.Badges.PoolCount);
    }

    [Fact]
    public void ALockGoesWithItsObjectAndWithThePlayersGiant()
    {
        using var hud = new HudWorld();
        var player = hud.World.Spawn(0, 0, isPlayer: true);
        var placed = Place(hud, "3:2,4:3");
        hud.Host.RunFrames(2);
        Assert.Equal(2, hud.Locked().Count);

        // A stronger giant breaks one: its badge goes in the same frame the building leaves its layer.
        placed[0].OnDamage(new AttackerInfo(false, Vector3.Zero, 4, null), 1000, placed[0].Transform.Position);
        hud.Host.RunFrame();
        AssertSameSet(Pick(placed, "1"), hud.Locked());

        player.m_BreakableObject.OnDamage(new AttackerInfo(false, Vector3.Zero, 9, null), 100000, player.Position);
        hud.Host.RunFrames(15);
        Assert.Empty(hud.Badges.Uses);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ObjectsOffScreenOrUnderAScreenPanelGetNoLock(bool underPanel)
    {
        using var hud = new HudWorld();
        hud.World.Spawn(0, 0, isPlayer: true);
        Place(hud, "3:2,4:3");
        hud.Host.RunFrames(2);
        Assert.Equal(2, hud.Locked().Count);

        if (underPanel)
        {
            var panel = UIBuild.Stretch("Panel", hud.Ranking.Transform.Parent!.SceneObject);
            hud.Badges.m_CoveredAreas = new[] { (RectTransform)panel.Transform };
        }
        else Camera.Main!.Transform.Rotation = Quat.Euler(-30f, 0f, 0f);   // looking up at the sky
        hud.Host.RunFrames(15);
        Assert.Empty(hud.Badges.Uses);
    }
}
