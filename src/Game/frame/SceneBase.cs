using Platform;

namespace Common.Scenes
{
    /// <summary>The one component that drives a scene: set-up before the first frame, a step per frame, release on unload.</summary>
    public abstract class SceneBase : Behaviour
    {
        public abstract void InitScene();

        public abstract void UpdateScene();

        public virtual void LateUpdateScene()
        {
        }

        public abstract void ReleaseScene();

        protected override void Start() => InitScene();

        protected override void Update() => UpdateScene();

        protected override void LateUpdate() => LateUpdateScene();

        protected override void OnDestroy() => ReleaseScene();
    }
}
