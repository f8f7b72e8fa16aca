using System.Numerics;
using Host;
using Host.UI;

namespace Norv
{
    /// <summary>A development overlay: builds its own canvas and a text strip along the top of the screen
    /// showing the frame rate and the frame time of every frame.</summary>
    public class FPSDisplay : Behaviour
    {
        public const string FontName = "Arial.ttf";

        private Canvas? fpsCanvas;
        private TextLabel? fpsText;
        private int shownFps = -1;
        private int shownMs = -1;

        public TextLabel? Label => fpsText;

        protected override void OnStart()
        {
            var screen = UiModule.Get().ScreenSize;
            int w = (int)screen.X, h = (int)screen.Y;

            fpsCanvas = AddComponent<Canvas>();
            fpsCanvas.RenderMode = RenderMode.ScreenSpaceOverlay;
            var scaler = AddComponent<CanvasScaler>();
            scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = new Vector2(w, h);
            AddComponent<GraphicRaycaster>();

            var textObject = SceneObject.CreateChild("FPSText", Transform);
            var rect = textObject.AddComponent<RectTransform>();
            fpsText = textObject.AddComponent<TextLabel>();
            fpsText.Font = FontLibrary.GetBuiltin(FontName);
            fpsText.FontSize = h * 2 / 65;
            fpsText.Alignment = TextAnchor.UpperRight;
            fpsText.BestFit = true;
            fpsText.MaxSize = 100;
            rect.SizeDelta = new Vector2(w, h / 25f);
            rect.LocalPosition = new Vector3(0f, (h - rect.SizeDelta.Y) * 0.5f, 0f);
        }

        protected override void OnUpdate()
        {
            if (fpsText is null) return;
            float dt = Clock.DeltaTime;
            // At time scale 0 the step is 0 and the rate has no finite value: show zeros.
            int ms = (int)(dt * 1000f);
            int fps = dt > 0f ? (int)(1f / dt) : 0;
            if (fps == shownFps && ms == shownMs) return;
            shownFps = fps;
            shownMs = ms;
            fpsText.Text = fps + " fps/" + ms + " msec ";
        }
    }
}
