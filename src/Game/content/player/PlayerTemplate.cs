using System.Numerics;
using Platform;
using Scenes.MainGame.Giants;
using Scenes.MainGame.Players;
using Scenes.MainGame.UI;

namespace Content.Player
{
    /// <summary>
    /// The player's giant: the shared giant wiring plus the touch-steered mover, the experience gauge and the point the follow camera tracks.
    /// </summary>
    internal static class PlayerTemplate
    {
        public const float CAMERA_PIVOT_SCALE = 2f;

        public static Scenes.MainGame.Players.Player Create(GiantModelParam modelParam, Material material, PlayerParam playerParam)
        {
            var player = GiantTemplates.Create<Scenes.MainGame.Players.Player>("PlayerGiant", true, modelParam, material, playerParam);
            var root = player.SceneObject;

            var mover = root.AddComponent<PlayerMover>();
            mover.m_PlayerParam = playerParam;
            mover.m_RotationTarget = player.m_GiantModelCreator.Transform;
            mover.m_BodyRadius = GiantTemplates.BODY_RADIUS;

            // The camera target's offsets are measured in this pivot's units: twice the giant's size, so the
            // camera stands well back and pulls further back as the giant grows.
            var cameraPivot = new SceneObject("CameraPivot", root);
            cameraPivot.Transform.LocalScale = Vector3.One * CAMERA_PIVOT_SCALE;
            var cameraTarget = new SceneObject("CameraTarget", cameraPivot);
            cameraTarget.Transform.LocalPosition = Scenes.MainGame.Players.Player.CameraTargetPosition(0);
            player.m_CameraTarget = cameraTarget.Transform;
            // A ring of its own so the template works alone; the main game scene points it at the play screen's ring.
            player.m_ExpUI = MainGameUIContent.ExpRing(root, UISprites.Instance);
            return player;
        }
    }
}
