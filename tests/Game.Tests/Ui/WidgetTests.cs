/*
 * Exercises the small interface widgets one at a time on a fresh UiFixture per test. Tests call
 * the widgets' ManagedUpdate themselves, next to Host.RunFrame, so the order and number of those
 * calls decide how far an animation has come. Results are read from the scene: which digit images
 * are active, fill amounts, alphas, mesh vertices and the lists of pooled elements in use.
 */
using System.Numerics;
using Common.UI;
using Platform;
using Scenes.MainGame.UI;

namespace Game.Tests.Ui;

/// <summary>Digit rows, the ring mesh, the level-up banner and the floating pools on the shipped interface.</summary>
public sealed class WidgetTests : IDisposable
{
    private readonly UiFixture m_ui = new();

    public void Dispose() => m_ui.Dispose();

    private HeadlessHost Host => m_ui.Host;

    /// <summary>
    /// Reads a digit row back as numbers. Inactive children are fetched too and then filtered by
    /// their own active flag, and each digit's value is the index of its sprite in m_Sprites; a
    /// sprite outside that array would show as -1.
    /// </summary>
    private static int[] Shown(NumberImageUI number)
    {
        var digits = new List<DigitImage>();
        number.SceneObject.GetComponentsInChildren(digits, includeInactive: true);
        return digits.Where(d => d.SceneObject.ActiveSelf).Select(d => Array.IndexOf(d.m_Sprites, d.m_Image.Sprite)).ToArray();
    }

    [Fact]
    public void TheDigitRowGrowsOnDemandAndHidesItsTail()
    {
        var number = m_ui.UI.GamePlayUI.TimerUI.m_NumberImageUI;
        number.SetNumber(0);
        Assert.Equal(new[] { 0 }, Shown(number));
        int before = number.DigitImageCount;
        number.SetNumber(120);
        Assert.Equal(new[] { 1, 2, 0 }, Shown(number));
        // Showing 120 needs three images, so the row grows to three unless it already had more.
        Assert.Equal(Math.Max(before, 3), number.DigitImageCount);
        number.SetNumber(7);
        Assert.Equal(new[] { 7 }, Shown(number));
        // Going from 120 to 7 hides two images but keeps them for reuse, so the count stays at 3.
        Assert.Equal(3, number.DigitImageCount);
        number.SetNumber(1000);
        Assert.Equal(new[] { 1, 0, 0, 0 }, Shown(number));
        // A negative number has no digit form, so the whole row object is switched off.
        number.SetNumber(-1);
        Assert.False(number.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(2.3f, 1, new[] { 2, 3 }, 1)]
    [InlineData(3.05f, 2, new[] { 3, 0, 5 }, 1)]
    [InlineData(0.04f, 1, new[] { 0, 0 }, 1)]
    [InlineData(0.5f, 2, new[] { 0, 5, 0 }, 1)]   // padded to the places shown
    [InlineData(9.96f, 1, new[] { 1, 0, 0 }, 2)]  // rounding carries into the whole part
    [InlineData(12.5f, 0, new[] { 1, 3 }, 2)]
    [InlineData(120.25f, 1, new[] { 1, 2, 0, 3 }, 3)]
    public void TheFractionFormRoundsToThePlacesShownAndPutsTheDotAfterTheWholePart(float value, int places, int[] digits, int dotIndex)
    {
        var number = m_ui.UI.GamePlayUI.TimerUI.m_NumberImageUI;
        // The dot shares its parent with the digits, so its sibling index tells how many objects
        // stand before it. For 9.96 with one place the value rounds to 10.0, the digits are 1 0 0
        // and the dot moves to index 2.
        var dot = new SceneObject("Dot", number.m_DigitImageBase.Transform.Parent);
        number.m_Dot = dot.Transform;

        number.SetNumber(value, places);

        // Halves round away from zero: 12.5 with no places gives 13, and 120.25 with one place
        // gives 120.3. Rounding to even would give 12 and 120.2.
        Assert.Equal(digits, Shown(number));
        Assert.Equal(dotIndex, dot.Transform.GetSiblingIndex());
        // With no places the dot is still put after the whole part, but hidden.
        Assert.Equal(places > 0, dot.ActiveSelf);
    }

    [Theory]
    [InlineData(-0.5f, 1)]
    [InlineData(float.NaN, 1)]
    [InlineData(float.PositiveInfinity, 1)]
    [InlineData(1.5f, -1)]
    public void TheFractionFormHidesWhatItCannotShow(float value, int places)
    {
        var number = m_ui.UI.GamePlayUI.TimerUI.m_NumberImageUI;
        number.SetNumber(value, places);
        Assert.False(number.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(32, 0.5f)]
    [InlineData(2, 1f)]
    [InlineData(48, 0f)]
    public void TheRingMeshHasTwoEdgesOfNVerticesAndItsArcEndsAtTheFill(int n, float fill)
    {
        var obj = SceneObject.Instantiate(new SceneObject("Ring", new RectTransform()));
        var graphic = obj.AddComponent<MeshGraphic>();
        var donut = obj.AddComponent<DonutMesh>();
        donut.m_MeshFilter = graphic;
        donut.m_VertexCount = n;
        donut.m_Radius = 1f;
        donut.m_Width = 0.25f;
        donut.SetFillAmount(fill);
        // The mesh is read only after a frame has run, since setting the fill does not rebuild it
        // at once.
        Host.RunFrame();
        var mesh = donut.Mesh!;
        Assert.Same(mesh, graphic.Mesh);
        Assert.Equal(2 * n, mesh.VertexCount);
        // The two edges form n - 1 quads of two triangles, six indices each: 32 vertices per edge
        // give 186 indices, and 2 give 6.
        Assert.Equal(6 * (n - 1), mesh.Indices.Length);
        float end = 6.2831855f * fill;
        // Vertices 0 to n - 1 are the inner edge at m_Radius. The angle starts at +Z and turns
        // towards +X, so a fill of 0.5 ends at (0, 0, -1).
        Assert.True(Vector3.Distance(new Vector3(MathF.Sin(end), 0f, MathF.Cos(end)), mesh.Positions[n - 1]) < 1e-4f);
        // The outer edge starts at index n, at angle zero and radius 1 + 0.25.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 1.25f), mesh.Positions[n]) < 1e-4f);

        int version = mesh.Version;
        donut.SetFillAmount(0.25f);
        donut.SetFillAmount(0.75f);
        Host.RunFrame();
        // Two fill changes before one frame cost a single rebuild, and the last one wins: 0.75 of
        // a turn ends at (-1, 0, 0).
        Assert.Equal(version + 1, mesh.Version);
        Assert.True(Vector3.Distance(new Vector3(-1f, 0f, 0f), mesh.Positions[n - 1]) < 1e-4f);
    }

    [Fact]
    public void ASecondLevelUpResetsTheBannerButKeepsItsTimeline()
    {
        var banner = LevelUpUI.Instance!;
        banner.m_Duration = 1f;
        banner.LevelUp();
        float time = 0f;
        bool secondDone = false;
        // The 3 second limit keeps a banner that never finishes from hanging the test.
        while (banner.IsAnimating && time < 3f)
        {
            banner.ManagedUpdate();
            Host.RunFrame();
            time += Time.DeltaTime;
            if (!secondDone && time >= 0.5f)
            {
                banner.LevelUp();
                secondDone = true;
            }
        }
        // The second call comes at about 0.5 s. Had it restarted the timeline, the banner would
        // have ended near 1.5 s instead of 1 s.
        Assert.InRange(time, 0.98f, 1.04f);
        Assert.Equal(banner.m_AlphaCurve.Evaluate(1f), banner.m_CanvasGroup.Alpha);
    }

    [Fact]
    public void AtMostFiveEarnedNumbersStartPerFrameFromAPoolThatReusesItsOldest()
    {
        var earn = m_ui.UI.GamePlayUI.EarnExpUI;
        // The pool was filled when the screen was set up: showing numbers makes no more.
        int made = earn.PoolCount;
        Assert.True(made >= 6);
        for (int i = 0; i < 6; i++) earn.DispEarnExp(10 + i, Vector3.Zero);
        // Five numbers may start per frame, so the sixth request is dropped.
        Assert.Equal(5, earn.Uses.Count);
        earn.ManagedUpdate();
        earn.DispEarnExp(99, Vector3.Zero);
        // ManagedUpdate opens a new allowance even though no engine frame ran. The count is 6 and
        // not 7, which shows that the dropped request was not queued for later.
        Assert.Equal(6, earn.Uses.Count);
        Assert.Equal(made, earn.PoolCount);

        // Forty frames outlast every number's fade, so all elements go back to the pool.
        for (int i = 0; i < 40; i++) { Host.RunFrame(); earn.ManagedUpdate(); }
        Assert.Empty(earn.Uses);
        var first = FirstElement(earn);
        earn.DispEarnExp(3, Vector3.Zero);
        Assert.Same(first, earn.Uses[0]);
        Assert.Equal(made, earn.PoolCount);
        // The element faded out in its last use, so its alpha has to be restored when it is handed
        // out again.
        Assert.Equal(1f, first.Alpha);
    }

    [Fact]
    public void AnEarnedNumberStandsOnItsWorldPointThenRisesAHundredAndFiftyUnitsAndFadesInHalfASecond()
    {
        var earn = m_ui.UI.GamePlayUI.EarnExpUI;
        var point = new Vector3(2f, 1f, 3f);
        earn.DispEarnExp(12, point);
        var number = Assert.Single(earn.Uses);
        var seen = Camera.Main!.WorldToScreenPoint(point);
        // The comparison is made in screen pixels, while the rise below is measured in canvas
        // units.
        Assert.True(Vector2.Distance(new Vector2(seen.X, seen.Y), GameRun.ScreenPointOf(number)) < 0.5f);
        var rise = (RectTransform)number.m_MoveRoot;
        float startY = rise.AnchoredPosition.Y;                                    // canvas units
        earn.ManagedUpdate();                                                      // the fade starts

        for (int i = 0; i < 15; i++) { Host.RunFrame(); earn.ManagedUpdate(); }   // 0.25 s
        // A quarter of a second is half the fade: alpha is 0.5 and the number has climbed 75 of
        // its 150 units.
        Assert.Equal(0.5f, number.Alpha, 2);
        Assert.Equal(75f, rise.AnchoredPosition.Y - startY, 1);

        for (int i = 0; i < 15; i++) { Host.RunFrame(); earn.ManagedUpdate(); }   // 0.5 s
        Assert.Empty(earn.Uses);
        // The released element keeps its last position, so the full rise can still be read after
        // it has left Uses.
        Assert.Equal(150f, rise.AnchoredPosition.Y - startY, 1);
    }

    /// <summary>
    /// Returns the first element in hierarchy order, inactive ones included, because a free element
    /// is hidden.
    /// </summary>
    private static EarnExpElementUI FirstElement(EarnExpUI earn)
    {
        var all = new List<EarnExpElementUI>();
        earn.SceneObject.GetComponentsInChildren(all, includeInactive: true);
        return all[0];
    }

    [Fact]
    public void ADamageGaugeShowsTheNewHitPointsAtOnceAndDrainsTheLostPartInTwoSteps()
    {
        var damage = m_ui.UI.GamePlayUI.DamageUI;
        // The hit takes 6 of 10 points down to 4. The front gauge jumps to 0.4, while the one
        // showing the loss starts at 0.6 and drains to 0.4.
        damage.DispDamage(10, 4, 6, Vector3.Zero);
        damage.DispDamage(10, 9, 10, Vector3.One);
        var gauge = damage.Uses[0];
        Assert.Equal(0.4f, gauge.m_HpGauge.FillAmount, 4);
        damage.ManagedUpdate();
        Assert.Equal(0.6f, gauge.m_DamageGauge.FillAmount, 4);
        float time = 0f;
        // The small tolerance keeps summed frame times that fall a hair short of the duration from
        // adding an extra frame.
        while (time < DamageElementUI.DISP_DURATION - 1e-4f) { Host.RunFrame(); time += Time.DeltaTime; damage.ManagedUpdate(); }
        // The first step ends halfway through the lost part: 0.5 lies between 0.6 and 0.4.
        Assert.Equal(0.5f, gauge.m_DamageGauge.FillAmount, 2);
        while (damage.Uses.Contains(gauge)) { Host.RunFrame(); time += Time.DeltaTime; damage.ManagedUpdate(); }
        Assert.InRange(time, 0.74f, 0.78f);
        Assert.Equal(0.4f, gauge.m_DamageGauge.FillAmount, 4);
        Assert.Equal(0f, gauge.m_CanvasGroup.Alpha);
        Assert.Empty(damage.Uses);   // the second, started in the same frame, ended in the same pass
    }

    [Fact]
    public void APoolHandsOutItsOldestFreeElementAndIgnoresStrangers()
    {
        int made = 0;
        var released = new List<string>();
        // The last argument caps the pool at two elements, which is why the third Get returns null
        // instead of making an e2.
        var pool = new ObjectPool<string>(() => $"e{made++}", null, released.Add, null, true, 4, 2);
        var a = pool.Get();
        var b = pool.Get();
        Assert.Null(pool.Get());
        pool.Release(a!);
        pool.Release("stranger");
        Assert.Same(a, pool.Get());
        pool.Release(b!);
        pool.Release(b!);
        // The stranger never reaches the release callback, but the second release of b does, so a
        // callback must tolerate being run twice for one element.
        Assert.Equal(new[] { "e0", "e1", "e1" }, released);
        Assert.Same(b, pool.Get());
    }

    [Fact]
    public void ALevelLabelStaysHiddenUntilItsFirstPlacementAndFollowsLevelUps()
    {
        var levelUI = m_ui.UI.GamePlayUI.LevelUI;
        var target = SceneObject.Instantiate(new SceneObject("Target"));
        // The array holds the experience needed for each level: 0 points is level 1, and 35 passes
        // both 10 and 30, which is level 3.
        var exp = new ExperiencePoint(0, new[] { 0, 10, 30 });
        var label = levelUI.DispLevel(target.Transform, exp)!;
        Assert.Equal(0f, label.m_CanvasGroup.Alpha);
        Assert.Equal(new[] { 1 }, Shown(label.m_NumberImageUI));
        exp.EarnExp(35);
        Assert.Equal(new[] { 3 }, Shown(label.m_NumberImageUI));
        levelUI.ManagedLateUpdate(null);
        // The label becomes visible in the late update that places it, so it is not seen at an
        // unplaced position.
        Assert.Equal(1f, label.m_CanvasGroup.Alpha);
        levelUI.Release(label);
        Assert.False(label.SceneObject.ActiveSelf);
        Assert.Same(label, levelUI.DispLevel(target.Transform, exp));
    }
}
