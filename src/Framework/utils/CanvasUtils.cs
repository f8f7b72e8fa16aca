using System.Numerics;
using Host;
using Host.UI;

namespace Norv.Utils
{
    /// <summary>Relations between the world, the camera, the screen and UI canvases.</summary>
    public static class CanvasUtils
    {
        private sealed class Hits
        {
            public readonly List<UiRaycastHit> List = new();
        }

        /// <summary>Whether the UI event system has the pointer over a UI object, or else a UI ray cast at the
        /// pointer hits anything.</summary>
        public static bool IsPointerOverUI() => UiEvents.IsPointerOverUI() || IsPointerOverUIObject();

        /// <summary>Whether a UI ray cast of all ray casters at the pointer position hits anything.</summary>
        public static bool IsPointerOverUIObject()
        {
            var hits = HostContext.Current.Ambient<Hits>().List;
            UiEvents.RaycastAll(Input.MousePosition, hits);
            bool any = hits.Count > 0;
            hits.Clear();
            return any;
        }

        /// <summary>The canvas point of a world point, from the canvas's lower-left corner shifted by its pivot:
        /// (viewport point − pivot) × size delta.</summary>
        public static Vector2 WorldToCanvasPosition(RectTransform canvas, Camera camera, Vector3 position)
        {
            var v = camera.WorldToViewportPoint(position);
            var size = canvas.SizeDelta;
            var pivot = canvas.Pivot;
            return new Vector2(v.X * size.X - size.X * pivot.X, v.Y * size.Y - size.Y * pivot.Y);
        }

        /// <summary>Where the object would sit on the canvas, measured from the canvas centre, expressed in the
        /// local space of the object's parent (or of the object itself when it has none).</summary>
        public static Vector3 WorldToCanvasPosition(RectTransform canvas, Camera camera, Transform transform)
        {
            var v = camera.WorldToViewportPoint(transform.Position);
            var rect = canvas.Rect;
            float x = v.X.Remap(0.5f, 1.5f, 0f, rect.Width);
            float y = v.Y.Remap(0.5f, 1.5f, 0f, rect.Height);
            var world = canvas.TransformPoint(new Vector3(x, y, 0f));
            var reference = transform.Parent ?? transform;
            return reference.InverseTransformPoint(world);
        }

        /// <summary>Where the pivot of <paramref name="from"/> lies in the space of <paramref name="to"/>, measured from
        /// the pivot of <paramref name="to"/>; both on screen-space canvases.</summary>
        public static Vector2 SwitchToRectTransform(RectTransform from, RectTransform to)
        {
            var fromRect = from.Rect;
            var offsetFrom = new Vector2(fromRect.Width * from.Pivot.X + fromRect.XMin, fromRect.Height * from.Pivot.Y + fromRect.YMin);
            var screen = CanvasSpace.WorldToScreenPoint(from.Position) + offsetFrom;
            CanvasSpace.ScreenPointToLocalPoint(to, screen, out var local);
            var toRect = to.Rect;
            var offsetTo = new Vector2(toRect.Width * to.Pivot.X + toRect.XMin, toRect.Height * to.Pivot.Y + toRect.YMin);
            return local - offsetTo;
        }

        /// <summary>The camera of the nearest enclosing canvas; none for an overlay canvas or no canvas.</summary>
        public static Camera? GetCanvasCamera(Transform canvasChild)
        {
            var canvas = GetCanvas(canvasChild);
            return canvas is not null && canvas.RenderMode != RenderMode.ScreenSpaceOverlay ? canvas.WorldCamera : null;
        }

        /// <summary>The nearest canvas on the transform or one of its ancestors.</summary>
        public static Canvas? GetCanvas(Transform transform) => CanvasSpace.GetCanvas(transform);
    }
}
