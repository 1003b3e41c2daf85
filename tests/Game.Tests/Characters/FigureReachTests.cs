using System.Numerics;
using Content.Townsfolk;
using Platform;
using Scenes.MainGame.Peoples;

namespace Game.Tests.Characters;

/// <summary>
/// The window poses only the figures a camera may see, judged by a sphere of <see cref="Animator.Reach"/> around
/// each animator. A limb that swings out of that sphere could stand in view at the screen's edge with a stale pose,
/// so every motion of every shipped figure must stay inside it.
/// </summary>
public sealed class FigureReachTests : IDisposable
{
    private readonly GiantWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void EveryMotionOfEveryShippedFigureStaysInsideTheReachItIsCulledBy()
    {
        var figures = new List<SceneObject>();
        for (int model = 0; model < m_world.Models.ModelCount; model++)
        {
            figures.Add(m_world.Spawn(teamIndex: model, position: new Vector3(model * 40f, 0f, 0f), modelIndex: model, isPlaying: false).SceneObject);
        }
        foreach (var template in PeopleTemplates.Create(new PeopleParam(), new Material()))
        {
            figures.Add(SceneObject.Instantiate(template.SceneObject, new Vector3(figures.Count * 40f, 0f, 40f), Quaternion.Identity));
        }
        m_world.Host.RunFrame();

        var animators = new List<Animator>();
        var renderers = new List<MeshRenderer>();
        int checkedPoses = 0;
        foreach (var figure in figures)
        {
            animators.Clear();
            figure.GetComponentsInChildren(animators);
            Assert.NotEmpty(animators);
            foreach (var animator in animators)
            {
                float reach = animator.Reach; // taken as the figure first stands, as in the window
                renderers.Clear();
                animator.GetComponentsInChildren(renderers);
                foreach (var state in animator.Controller!.States)
                {
                    for (int step = 0; step < 8; step++)
                    {
                        animator.Play(state.Hash, step / 8f);
                        m_world.Host.RunFrame();
                        var m = animator.Transform.LocalToWorldMatrix;
                        float scale = MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
                            MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
                        foreach (var renderer in renderers)
                        {
                            var box = renderer.Bounds;
                            float farthest = Vector3.Distance(box.Center, m.Translation) + box.Extents.Length();
                            Assert.True(farthest <= reach * scale, $"{figure.Name}: '{renderer.SceneObject.Name}' in '{state.Name}' at {step}/8 reaches {farthest:F2}, beyond {reach * scale:F2}");
                            checkedPoses++;
                        }
                    }
                }
            }
        }
        Assert.True(checkedPoses > 0);
    }
}
