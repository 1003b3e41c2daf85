/*
 * Checks how singleton components are found, how duplicates are removed and what lives on through
 * a scene load or a new engine. Most cases build scene A through LoadSceneWith, then load the
 * empty scene B to see what is left. Loads and destruction are followed by a frame before the
 * result is read. Probe is the singleton under test, and its Keep method chooses whether it
 * outlives a load.
 */
using Common;
using Common.App;
using Common.Singleton;
using Platform;

namespace Game.Tests.Frame;

public sealed class SingletonTests
{
    public sealed class Probe : SingletonComponent<Probe>
    {
        public Probe Keep(bool keep)
        {
            m_IsDontDestory = keep;
            return this;
        }
    }

    /// <summary>
    /// The build callback runs when scene A is loaded, so objects it hands out through captured
    /// variables are set only after this returns. The same holds for root, which is filled inside
    /// the scene's own builder.
    /// </summary>
    private static SceneObject LoadSceneWith(HeadlessHost host, Action<Scene> build)
    {
        SceneObject? root = null;
        host.Engine.Scenes.Register(0, "A", scene => { build(scene); root = scene.Create("marker"); });
        host.Engine.Scenes.Register(1, "B", _ => { });
        SceneManager.LoadScene(0);
        host.RunFrame();
        return root!;
    }

    [Fact]
    public void InstanceIsFoundOnAnInactiveObjectAndSearchedAgainAfterDestruction()
    {
        using var host = new HeadlessHost();
        Probe? first = null;
        LoadSceneWith(host, scene =>
        {
            var inactive = scene.Create("inactive");
            // Deactivated before the Probe is added, so the component has never sat on an active
            // object when Instance is first read.
            inactive.SetActive(false);
            first = inactive.AddComponent<Probe>();
        });
        Assert.Same(first, Probe.Instance);
        Assert.Empty(host.Log.Messages(LogLevel.Warning));

        SceneObject.Destroy(first!.SceneObject);
        host.RunFrame();
        // With the cached object destroyed, the getter searches again, finds nothing, returns null
        // and logs the warning. The Probe made next is picked up by the same path.
        Assert.Null(Probe.Instance);
        Assert.True(host.Log.Contains(LogLevel.Warning, "Instance Access Failed"));

        var second = SceneObject.Instantiate(new SceneObject("again")).AddComponent<Probe>();
        Assert.Same(second, Probe.Instance);
    }

    /// <summary>
    /// The duplicate is removed together with its flag: a first Probe that is not kept dies at the
    /// next load even though the second asked to be kept.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void OnlyTheFirstOfTwoSurvivesAndItsOwnFlagDecidesTheNextLoad(bool firstKeeps, bool secondKeeps, bool survives)
    {
        using var host = new HeadlessHost();
        Probe? first = null;
        LoadSceneWith(host, scene =>
        {
            first = scene.Create("first").AddComponent<Probe>().Keep(firstKeeps);
            scene.Create("second").AddComponent<Probe>().Keep(secondKeeps);
        });
        var all = new List<Probe>();
        // Inactive objects are included, so a second Probe that was only switched off would still
        // show up.
        SceneObject.FindObjectsOfType(all, includeInactive: true);
        Assert.Equal(new[] { first }, all);

        SceneManager.LoadScene(1);
        host.RunFrame();
        Assert.Equal(survives, first!.Exists());
    }

    [Fact]
    public void AFreshEngineForgetsTheSingletonsOfTheLastOne()
    {
        // Both references outlive the first host, so the second block can tell a new instance from
        // one left over in static state.
        Probe firstRun;
        AppInitializer firstInitializer;
        using (var host = new HeadlessHost())
        {
            firstRun = SceneObject.Instantiate(new SceneObject("p")).AddComponent<Probe>();
            Assert.Same(firstRun, Probe.Instance);
            firstInitializer = AppInitializer.Instance;
            Assert.Same(firstInitializer, AppInitializer.Instance);
        }
        using (var host = new HeadlessHost())
        {
            var secondRun = SceneObject.Instantiate(new SceneObject("p")).AddComponent<Probe>();
            Assert.Same(secondRun, Probe.Instance);
            Assert.NotSame(firstInitializer, AppInitializer.Instance);
        }
    }

    [Fact]
    public void DontDestroyObjectKeepsItsRootAcrossLoads()
    {
        using var host = new HeadlessHost();
        SceneObject? root = null;
        LoadSceneWith(host, scene =>
        {
            root = scene.Create("root");
            // The component sits on the child, yet it is the root that must survive, since a child
            // cannot outlive its parent.
            new SceneObject("child", root).AddComponent<DontDestroyObject>();
        });
        SceneManager.LoadScene(1);
        host.RunFrame();
        Assert.True(root.Exists());
    }
}
