/*
 * Checks what a giant shows: the top-team mark, motion changes, model contents and team colours.
 * Most tests spawn giants in a GiantWorld, change experience or motion, run frames and read the
 * resulting scene objects; the mark is compared only after a frame has run, since it is updated
 * during frames. The last two tests build small parameter objects directly and look up indices
 * outside their lists, using the world for its models and its log.
 */
using System.Numerics;
using Platform;
using Scenes.MainGame.Giants;

namespace Game.Tests.Characters;

public sealed class GiantAppearanceTests : IDisposable
{
    /// <summary>
    /// With steps of 0.05 s, the ten frames of the spin test last 0.5 s, so its 30 degrees average
    /// 60 degrees a second.
    /// </summary>
    private readonly GiantWorld m_world = new(frameStep: 0.05f);

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Reads each mark's own active flag, in the order the giants are passed, so the result lines
    /// up with the expected array.
    /// </summary>
    private bool[] MarksShown(params Giant[] giants) => Array.ConvertAll(giants, g => g.m_TopTeamMark!.SceneObject.ActiveSelf);

    [Fact]
    public void TheMarkFollowsTheLivingTeamWithTheMostExperienceFirstInListOnTies()
    {
        var a = m_world.Spawn(teamIndex: 0, position: new Vector3(-10f, 0f, 0f));
        var b = m_world.Spawn(teamIndex: 1, position: new Vector3(0f, 0f, 10f));
        var c = m_world.Spawn(teamIndex: 2, position: new Vector3(10f, 0f, 0f));
        // The marks start hidden. After one frame with everyone at 0 experience all three show, so
        // the first-in-list rule appears only with scores above zero: at 5, 5 and 3 only a keeps
        // its mark.
        Assert.Equal(new[] { false, false, false }, MarksShown(a, b, c));
        m_world.Host.RunFrame();
        Assert.Equal(new[] { true, true, true }, MarksShown(a, b, c));

        a.EarnExp(5);
        b.EarnExp(5);
        c.EarnExp(3);
        m_world.Host.RunFrame();
        Assert.Equal(new[] { true, false, false }, MarksShown(a, b, c));

        // The damage of 100 far exceeds the 10 hit points of a level 1 giant. The attacker info
        // names no giant as killer, so b and c stay at 5 and 3 and b takes the lead.
        a.m_BreakableObject.OnDamage(new AttackerInfo(false, Vector3.Zero, 9, null), 100, Vector3.Zero);
        m_world.Host.RunFrame();
        Assert.Equal(new[] { true, true, false }, MarksShown(a, b, c)); // a's mark keeps its last state once dead
    }

    [Fact]
    public void TheMarkSpinsOnlyWhileShown()
    {
        var a = m_world.Spawn(teamIndex: 0, initExp: 10);
        var b = m_world.Spawn(teamIndex: 1, position: new Vector3(5f, 0f, 0f));
        m_world.Host.RunFrames(10);

        Assert.Equal(30f, Quat.ToEuler(a.m_TopTeamMark!.Transform.LocalRotation).Y, 2);
        Assert.Equal(Quaternion.Identity, b.m_TopTeamMark!.Transform.LocalRotation);
    }

    [Fact]
    public void MotionRequestsCrossFadeOnlyWhenTheMotionChanges()
    {
        // Kept out of play so that the requests made here are the ones that decide the motion.
        var giant = m_world.Spawn(teamIndex: 0, isPlaying: false);
        var animator = giant.GetComponentInChildren<Animator>()!;
        m_world.Host.RunFrame();

        // Idle is already the running motion after the first frame, so asking for it again must
        // start no fade.
        giant.SetMotion(GiantAnimator.State.Idle, 0.1f);
        Assert.False(animator.IsInTransition);

        giant.SetMotion(GiantAnimator.State.Move, 0.1f);
        Assert.True(animator.IsInTransition);
        m_world.Host.RunFrame();
        // Taken in the middle of the fade. A repeated request that restarted it would change the
        // weight, so an equal weight shows that the request was ignored.
        float weight = animator.TransitionWeight;
        giant.SetMotion(GiantAnimator.State.Move, 0.1f);
        Assert.Equal(weight, animator.TransitionWeight);
        Assert.Equal(Animator.StringToHash("Move"), animator.GetCurrentStateInfo().NameHash);
    }

    [Fact]
    public void EveryModelHasAllMotionsAndTeamColouredParts()
    {
        for (int i = 0; i < 5; i++)
        {
            var model = m_world.Models.GetData((GiantModelParam.ModelType)i)!;
            var controller = model.m_GiantAnimator.m_Animator.Controller!;
            foreach (var hash in GiantAnimator.STATE_HASH) Assert.True(controller.HasState(hash), $"model {i} lacks a motion");
            Assert.NotEmpty(model.m_ColorChangers);
        }
    }

    [Fact]
    public void GiantsSharingAModelMaterialAreTintedSeparately()
    {
        // Both giants use the default model index 0, so they differ only by team; a tint written
        // to a shared material would give both the same colour.
        var blue = m_world.Spawn(teamIndex: 0);
        var red = m_world.Spawn(teamIndex: 1, position: new Vector3(5f, 0f, 0f));

        Color TintOf(Giant g) => g.GetComponentInChildren<GiantModel>()!.m_ColorChangers[0].m_Renderer.Material.Color;

        Assert.Equal(m_world.Colors.GetColor(0).ToColor(), TintOf(blue));
        Assert.Equal(m_world.Colors.GetColor(1).ToColor(), TintOf(red));
        Assert.NotEqual(TintOf(blue), TintOf(red));
    }

    [Theory]
    [InlineData(3, "Model4")]
    [InlineData(7, "7")]
    public void AModelTypeOutsideTheListIsLoggedByName(int type, string shown)
    {
        // Only two models are listed, so 3 and 7 are both outside. Enum formatting prints the name
        // of a defined value, Model4 for 3, and the bare digits for an undefined one, 7. The
        // comparison covers the whole error log, so building the world must log no error either.
        var param = new GiantModelParam { m_Models = new[] { m_world.Models.m_Models[0], m_world.Models.m_Models[1] } };
        Assert.Null(param.GetData((GiantModelParam.ModelType)type));
        Assert.Equal(new[] { $"無効な番号です。ModelType[{shown}]" }, m_world.Host.Log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(3, 0, true)]
    [InlineData(-1, 2, true)]
    public void ATeamWithoutAColourBorrowsOneInsteadOfStoppingTheMatch(int team, int expectedIndex, bool logged)
    {
        // With three colours the index wraps round: team 3 becomes 0 and team -1 becomes 2, where
        // a plain C# remainder would leave -1. Only these borrowed colours are logged.
        var colors = new[] { new Color32(255, 0, 0), new Color32(0, 255, 0), new Color32(0, 0, 255) };
        var param = new TeamColorParam { m_Colors = colors };
        Assert.Equal(colors[expectedIndex], param.GetColor(team));
        Assert.Equal(logged, m_world.Host.Log.Contains(LogLevel.Error, $"Team {team} has no colour of its own"));
    }
}
