/*
 * Builds a test stage that shows the giants side by side without running a match. Register hands
 * Build to the engine's scene list under a fixed index and name; Build then creates the shared
 * assets, the camera, light and ground, copies the templates into two rows, and finally gives the
 * copies and two marker points to a GiantShowcase component. One material is shared by the ground,
 * the giants and the crown.
 */
using System.Numerics;
using Debugs;
using Platform;
using Scenes.MainGame.Giants;

/// <summary>
/// A development scene (build index 2, "GiantShowcase"): the five models in two rows, the front row in
/// the player's team colour and the back row in the first enemy colour, facing the camera, cycling through their motions,
/// with an explosion and a level-up show beside them.
/// </summary>
internal static class GiantShowcaseScene
{
    public const int BUILD_INDEX = 2;
    public const string NAME = "GiantShowcase";

    public static void Register(Engine engine) => engine.Scenes.Register(BUILD_INDEX, NAME, Build);

    private static void Build(Scene scene)
    {
        var material = GiantContent.CreateMaterial();
        var models = GiantContent.CreateModelParam(material);
        var colors = TeamColors.CreateParam();

        var cameraObject = scene.Create("MainCamera");
        // The camera stands on the +z side because the models face +z, so they can be placed
        // without any rotation.
        cameraObject.Transform.Position = new Vector3(0f, 3.4f, 10.5f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1.1f, 1f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = new Color(0.55f, 0.78f, 0.95f);
        camera.IsTaggedMain = true;
        cameraObject.AddComponent<RevealOnStart>();

        var sun = scene.Create("Sun");
        sun.Transform.Rotation = Quat.Euler(50f, 30f, 0f);
        sun.AddComponent<Light>();

        var ground = scene.Create("Ground");
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = Meshes.Plane(40f, 30f, new Color32(120, 180, 95));
        groundRenderer.SharedMaterial = material;

        var shown = new List<GiantModel>();
        for (int row = 0; row < 2; row++)
        {
            var color = colors.GetColor(row);
            // The count has to match the number of templates, as i is used directly as the model
            // type.
            for (int i = 0; i < 5; i++)
            {
                var template = models.GetData((GiantModelParam.ModelType)i)!;
                // The front row spans x -4.8 to 4.8 at z 3. The back row stands at z 0, shifted by
                // half a step to -6 to 3.6, so its giants show through the gaps.
                var position = new Vector3((i - 2) * 2.4f - row * 1.2f, 0f, 3f - row * 3f);
                var model = scene.Instantiate(template.SceneObject, position, Quaternion.Identity).GetComponent<GiantModel>()!;
                // The colour is set on the copy, so one template can appear in both team colours.
                model.SetColor(color);
                shown.Add(model);
            }
        }

        var mark = scene.Create("TopTeamMark");
        // Floats above the first giant of the front row, whose x and z it repeats; LevelUpPoint
        // below uses the same spot at foot height.
        mark.Transform.Position = new Vector3(-4.8f, 2.7f, 3f);
        var crown = mark.AddComponent<MeshRenderer>();
        crown.Mesh = GiantTemplates.CrownMesh;
        crown.SharedMaterial = material;

        var explosionPoint = scene.Create("ExplosionPoint");
        explosionPoint.Transform.Position = new Vector3(6.5f, 0f, -3f);
        var levelUpPoint = scene.Create("LevelUpPoint");
        levelUpPoint.Transform.Position = new Vector3(-4.8f, 0.05f, 3f);

        var showcase = scene.Create("Showcase").AddComponent<GiantShowcase>();
        // The array holds the front row first, at 0 to 4, then the back row at 5 to 9.
        showcase.m_Models = shown.ToArray();
        showcase.m_ExplosionPoint = explosionPoint.Transform;
        showcase.m_LevelUpPoint = levelUpPoint.Transform;
    }
}
