/*
 * Hits a single building through OnDamage and watches two effects frame by frame: the white flash
 * on its renderers and the squash of their DrawScale. The squash lives only in the drawing, while
 * the transform's scale stays put until the building is killed and sinks. Each test gets a fresh
 * host, manager and building from the constructor, then advances time with Frame. A hit from too
 * low a level must start neither effect.
 */
using System.Numerics;
using Common.Colors;
using Platform;
using Scenes.MainGame.Buildings;
using Scenes.MainGame.Giants;
using static Game.Tests.Fixtures;

namespace Game.Tests.World;

/// <summary>A punched building flashes white and gives a little; both end exactly at its own colours and shape.</summary>
public sealed class HitFeedbackTests : IDisposable
{
    private const int BUILDING_ID = 2001;
    private static readonly Vector3 ORIGIN_SCALE = new(1f, 2f, 1.5f);

    private readonly HeadlessHost m_host = new(frameStep: 1f / 60f);
    private readonly BreakableObjectManager m_manager;
    private readonly Building m_building;
    private readonly MeshRenderer m_walls;
    private readonly MeshRenderer m_roof;

    /// <summary>A building of 20 hit points that level 2 may break, drawn by two renderers (walls on the root, a roof child).</summary>
    public HitFeedbackTests()
    {
        // The building's row gives it 20 hit points and a required level of 2, so the tests' level
        // 2 attacker hurts it and the level 1 attacker does not.
        LoadTables(m_host, Row(1, 1, 1, 1) + "," + Row(BUILDING_ID, 20, 2, 5));
        var root = new SceneObject("Buildings");
        var house = new SceneObject("House", root) { Layer = Layers.NameToLayer(BUILDING) };
        house.Transform.LocalScale = ORIGIN_SCALE;
        house.AddComponent<MeshRenderer>();
        new SceneObject("Roof", house).AddComponent<MeshRenderer>();
        house.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
        var building = house.AddComponent<Building>();
        building.m_BreakableObjectParam = new BreakableObjectParam();
        building.m_ObjectId = BUILDING_ID;
        // The objects built above serve as a template; the manager sits on the instantiated copy,
        // so the building and renderers under test must be fetched from that copy.
        m_manager = SceneObject.Instantiate(root).AddComponent<BreakableObjectManager>();
        m_building = m_manager.GetComponentInChildren<Building>()!;
        m_walls = m_building.GetComponent<MeshRenderer>()!;
        m_roof = m_building.Transform.GetChild(0).GetComponent<MeshRenderer>()!;
        m_manager.Init();
    }

    public void Dispose() => m_host.Dispose();

    private static AttackerInfo Attacker(int level) => new(false, new Vector3(0f, 0f, -5f), level, null);

    /// <summary>
    /// The engine frame runs first, then the manager is updated by hand, since no match is running
    /// here to do it.
    /// </summary>
    private void Frame()
    {
        m_host.RunFrame();
        m_manager.ManagedUpdate();
    }

    private Vector3 Scale => m_building.Transform.LocalScale;

    [Fact]
    public void AHitWashesTheWholeBuildingWhiteAndItFadesBackToItsOwnColours()
    {
        m_building.OnDamage(Attacker(2), 1, Vector3.Zero);
        // Both renderers are at the peak as soon as OnDamage returns, before any frame has run.
        Assert.Equal((HitFlash.PEAK, HitFlash.PEAK), (m_walls.Flash, m_roof.Flash));

        float last = m_walls.Flash;
        int frames = 0;
        while (m_walls.Flash > 0f)
        {
            Frame();
            Assert.True(m_walls.Flash < last, "the flash fades every frame");
            Assert.Equal(m_walls.Flash, m_roof.Flash);
            last = m_walls.Flash;
            // Also bounds the loop: a flash that never reached zero would fail at the ninth frame
            // instead of hanging.
            Assert.True(++frames <= 8, "the flash lasts a few frames");
        }
        Assert.InRange(frames, 5, 8);
    }

    [Fact]
    public void AHitItCannotTakeNeitherFlashesNorSquashesIt()
    {
        m_building.OnDamage(Attacker(1), 1, Vector3.Zero);
        Frame();
        Assert.Equal(0f, m_walls.Flash);
        Assert.Equal(Vector3.One, m_walls.DrawScale);
    }

    [Fact]
    public void APunchedBuildingSquatsAndBulgesThenSpringsBackThroughAnOvershootToExactlyItsShape()
    {
        m_building.OnDamage(Attacker(2), 1, Vector3.Zero);
        var drawn = m_walls.DrawScale;
        Assert.True(drawn.Y < 1f && drawn.X > 1f && drawn.Z > 1f, $"squashed: {drawn}");
        Assert.InRange(drawn.Y, 0.9f, 0.99f);

        bool overshot = false;
        // Thirty frames of 1/60 s give the spring half a second to overshoot and come to rest at
        // exactly one.
        for (int i = 0; i < 30; i++)
        {
            Frame();
            overshot |= m_walls.DrawScale.Y > 1f;
            // only the drawing gives: the box the giants search and hit keeps its size
            Assert.Equal(ORIGIN_SCALE, Scale);
        }
        Assert.True(overshot, "it springs back past its height before settling");
        Assert.Equal(Vector3.One, m_walls.DrawScale);
    }

    [Fact]
    public void AKillingBlowMidSquashSinksItFromItsOwnShape()
    {
        m_building.OnDamage(Attacker(2), 1, Vector3.Zero);
        Frame();
        // The first hit leaves 19 of 20 points, so 100 kills it while the squash is still running;
        // the drawn scale must be back at one at once, or the sinking would start from a distorted
        // shape.
        m_building.OnDamage(Attacker(2), 100, Vector3.Zero);
        Assert.Equal(Vector3.One, m_walls.DrawScale);
        Frame();
        Frame();
        Assert.True(Scale.Y < ORIGIN_SCALE.Y, "sinking");
        // Sinking shrinks the transform in height only.
        Assert.Equal((ORIGIN_SCALE.X, ORIGIN_SCALE.Z), (Scale.X, Scale.Z));
        Assert.Equal(Vector3.One, m_walls.DrawScale);
    }
}
