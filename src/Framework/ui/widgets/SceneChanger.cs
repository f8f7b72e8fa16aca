using System.Numerics;
using Host;
using Host.UI;

namespace Norv
{
    /// <summary>
    /// Loads another scene behind the blinders: closes them and shows the spinner, loads the scene once they are shut,
    /// and opens them again shortly after the load. One instance lives across scene changes; a later one destroys
    /// its own object. A scene name the host does not know is logged and changes nothing.
    /// </summary>
    public class SceneChanger : Behaviour
    {
        [SetInEditor] public Blinders? blinders;
        [SetInEditor] public Transform? spinner;
        [SetInEditor] public string sceneToLoadAtStart = "";
        [SetInEditor] public Canvas? canvas;

        private string sceneToLoad = "";
        private LoadOperation? operation;

        private static SceneChanger? instance
        {
            get => ContextStatic<SceneChanger, SceneChanger>.Value;
            set => ContextStatic<SceneChanger, SceneChanger>.Value = value;
        }

        /// <summary>The surviving instance, or none.</summary>
        public static SceneChanger? Instance => instance.IsAlive() ? instance : null;

        protected override void OnCreate()
        {
            var existing = instance;
            if (existing.IsAlive() && !ReferenceEquals(existing, this))
            {
                SceneObject.Destroy(SceneObject);
                return;
            }
            instance = this;
            SceneObject.KeepAcrossSceneLoads = true;
        }

        protected override void OnDestroy()
        {
            if (ReferenceEquals(instance, this)) instance = null;
        }

        protected override void OnStart()
        {
            if (!string.IsNullOrEmpty(sceneToLoadAtStart)) ChangeScene(sceneToLoadAtStart);
        }

        public void ChangeScene(string sceneName)
        {
            if (!HostContext.Current.Scenes.IsRegistered(sceneName))
            {
                Log.Error($"[SceneChanger] There is no scene named \"{sceneName}\"; nothing is loaded.");
                return;
            }
            blinders?.Close();
            if (spinner.IsAlive())
                Tweener.Instance.ScaleTo(spinner, Vector3.One, 0.2f, 0f, TweenEasings.GetEasing(TweenEasings.Easings.BounceEaseOut));
            sceneToLoad = sceneName;
            CallLater(nameof(DoChangeScene), blinders.IsAlive() ? blinders.GetDuration() : 0f);
        }

        private void DoChangeScene()
        {
            HostContext.Current.Scenes.Load(sceneToLoad);
            operation = new LoadOperation(Clock.FrameCount);
        }

        protected override void OnUpdate()
        {
            if (operation is null || !operation.IsDone) return;
            operation = null;
            CallLater(nameof(After), 0.1f);
        }

        private void After()
        {
            blinders?.Open();
            if (spinner.IsAlive())
                Tweener.Instance.ScaleTo(spinner, Vector3.Zero, 0.2f, 0f, TweenEasings.GetEasing(TweenEasings.Easings.QuadraticEaseIn));
        }

        public void AttachCamera()
        {
            if (canvas.IsAlive()) canvas.WorldCamera = Camera.Main;
        }

        /// <summary>A load asked of the host in one frame: the host builds the scene at that frame's end (or at once
        /// outside a frame), so it is done from the next frame on.</summary>
        sealed class LoadOperation(int frame)
        {
            public bool IsDone => Clock.FrameCount > frame;
        }
    }
}
