using System.Numerics;
using Host;
using Host.UI;

namespace Norv
{
    /// <summary>
    /// Moves the characters of a rich-text label up and down, each a little out of phase with the one before:
    /// every frame the label's mesh is laid out afresh and each shown character's quad is offset by
    /// <see cref="amount"/> × sin(<see cref="baseOffset"/> + time × <see cref="speed"/> + index × 0.5). Tags are not
    /// characters; with <see cref="EndIndex"/> at 0 or more only that many characters move.
    /// </summary>
    public class WobblingText : Behaviour
    {
        [SetInEditor] public float amount = 0.01f;
        [SetInEditor] public float speed = 2f;
        [SetInEditor] public float topModifier = 1f;
        [SetInEditor] public float bottomModifier = 1f;
        public RichTextLabel? textField;
        public float baseOffset;

        private Vector3[] vertices = Array.Empty<Vector3>();

        /// <summary>How many characters wobble; -1 for all.</summary>
        public int EndIndex { get; set; } = -1;

        protected override void OnCreate()
        {
            textField = SceneObject.GetOrAdd<RichTextLabel>();
            baseOffset = Rng.Value * 0.2f;
        }

        public void Clone(WobblingText wobble)
        {
            amount = wobble.amount;
            speed = wobble.speed;
        }

        protected override void OnUpdate()
        {
            var label = textField;
            if (!label.IsAlive()) return;
            label.ForceMeshUpdate();
            var mesh = label.GeneratedMesh;
            int count = mesh.VertexCount;
            if (vertices.Length < count) vertices = new Vector3[Math.Max(count, vertices.Length * 2)];
            Array.Copy(mesh.Vertices, vertices, count);

            var records = label.Characters;
            string text = label.Text;
            float time = Clock.Time * speed;
            bool inTag = false;
            int i = 0;
            for (int k = 0; k < text.Length; k++)
            {
                char c = text[k];
                if (c == '<') inTag = true;
                if (inTag)
                {
                    if (c == '>') inTag = false;
                    continue;
                }
                if (EndIndex >= 0 && i >= EndIndex) break;
                if (i >= records.Length) break;
                float y = amount * MathF.Sin(baseOffset + time + i * 0.5f);
                int v = records[i].VertexIndex;
                var bottom = new Vector3(0f, y * bottomModifier, 0f);
                var top = new Vector3(0f, y * topModifier, 0f);
                vertices[v] += bottom;
                vertices[v + 3] += bottom;
                vertices[v + 1] += top;
                vertices[v + 2] += top;
                i++;
            }

            mesh.SetVertices(vertices.AsSpan(0, count));
            label.UpdateVertexData();
        }
    }
}
