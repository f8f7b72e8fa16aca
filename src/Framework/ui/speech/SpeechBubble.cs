using System.Collections;
using Host;
using Host.UI;

namespace Norv
{
    /// <summary>
    /// A typewriter text box: reveals a message one character at a time on game time, draws words in parentheses in
    /// <see cref="highlightColor"/>, queues further messages, and on any key or tap completes the reveal, then shows
    /// the next queued message or hides itself. Raises <see cref="onVocal"/> on every revealed vowel and
    /// <see cref="onWord"/> on every revealed space. Pops in and out through its <see cref="appearer"/>.
    /// </summary>
    public class SpeechBubble : Behaviour
    {
        /// <summary>Raised when a message is fully shown, by the reveal's end or by a skip.</summary>
        [SetInEditor] public ClickEvent onCompleted = new();
        public ClickEvent onVocal = new();
        public ClickEvent onWord = new();

        [SetInEditor] public RichTextLabel? textArea;
        [SetInEditor] public Color highlightColor = new(1f, 0f, 0f, 1f);
        [SetInEditor] public float delayBetweenLetters = 0.02f;
        [SetInEditor] public float delayBetweenWords = 0.05f;
        /// <summary>Lay the whole message out from the first character, the unrevealed rest drawn transparent.</summary>
        [SetInEditor] public bool staticPlacing = true;
        [SetInEditor] public Appearer? appearer;
        [SetInEditor] public bool isSpeechToEnable;
        [SetInEditor] public float delaySpeechToEnable;
        /// <summary>The message being revealed; its editor value is the message spoken on enable.</summary>
        [SetInEditor] public string message = "";

        private string hex = "";
        private RoutineHandle? showHandle;
        private readonly string[] vocals = ["a", "e", "i", "o", "u", "y"];
        private bool done = true;
        private bool showing;
        private Queue<string> queue = new();

        const string Transparent = "<color=#00000000>";
        const string CloseColor = "</color>";

        /// <summary>No reveal is in progress.</summary>
        public bool IsDone => done;
        /// <summary>The bubble is up: its appearer was shown and not hidden since.</summary>
        public bool IsShowing => showing;
        /// <summary>Messages waiting for their turn.</summary>
        public int QueuedCount => queue.Count;
        /// <summary>The highlight colour as RRGGBB, taken when the bubble was created.</summary>
        public string Hex => hex;

        protected override void OnCreate()
        {
            queue = new Queue<string>();
            hex = ToHex(highlightColor);
        }

        protected override void OnEnable()
        {
            if (!isSpeechToEnable) return;
            if (textArea.IsAlive()) textArea.Text = "";
            StartRoutine(SpeakOnEnable());
        }

        IEnumerator SpeakOnEnable()
        {
            yield return new WaitGameSeconds(delaySpeechToEnable);
            Show(message, true);
        }

        protected override void OnUpdate()
        {
            if (Input.AnyKeyDown) SkipOrHide();
        }

        public void Show(string text, bool force = false)
        {
            if (force)
            {
                queue.Clear();
                ShowNext(text);
                return;
            }
            if ((!done && showing) || queue.Count > 0) queue.Enqueue(text);
            else ShowNext(text);
        }

        public void Hide()
        {
            showing = false;
            appearer?.Hide();
        }

        public void ShowNext(string text)
        {
            done = false;
            if (showHandle is not null) StopRoutine(showHandle);
            message = text;
            showHandle = StartRoutine(Reveal());
            if (!showing)
            {
                appearer?.Show();
                showing = true;
            }
        }

        public void Skip()
        {
            if (showHandle is not null) StopRoutine(showHandle);
            showHandle = null;
            Draw(ApplyColors(message));
            done = true;
            onCompleted.Invoke();
        }

        public void SkipOrHide()
        {
            if (!done) Skip();
            else HideOrShowNext();
        }

        public void HideOrShowNext()
        {
            if (queue.Count > 0) ShowNext(queue.Dequeue());
            else Hide();
        }

        public void CancelPrevious()
        {
            if (showHandle is not null) StopRoutine(showHandle);
        }

        public void RevealDone()
        {
            done = true;
            onCompleted.Invoke();
        }

        /// <summary>What is drawn after <paramref name="pos"/> characters are revealed, before the colour replacements:
        /// the revealed part with an open highlight closed, and (with static placing) the rest, parentheses removed,
        /// in a transparent run.</summary>
        public string GetMessagePart(string message, int pos)
        {
            var shown = message.Substring(0, pos);
            if (Count(shown, '(') > Count(shown, ')')) shown += ")";
            if (!staticPlacing) return shown;
            var rest = message.Substring(pos).Replace("(", "").Replace(")", "");
            return shown + Transparent + rest + CloseColor;
        }

        public string ApplyColors(string text) => text.Replace("(", "<color=#" + hex + ">").Replace(")", CloseColor);

        public void CheckForVocal(string current)
        {
            foreach (var vocal in vocals)
            {
                if (current == vocal)
                {
                    onVocal.Invoke();
                    return;
                }
            }
        }

        public void CheckForWord(int pos, string current)
        {
            if (pos == 0 || current == " ") onWord.Invoke();
        }

        public void PlaySound() { }

        IEnumerator Reveal()
        {
            var letterWait = new WaitGameSeconds(delayBetweenLetters);
            var wordWait = new WaitGameSeconds(delayBetweenWords);
            for (int pos = 1; ; pos++)
            {
                if (pos > message.Length)
                {
                    done = true;
                    showHandle = null;
                    onCompleted.Invoke();
                    yield break;
                }
                Draw(ApplyColors(GetMessagePart(message, pos)));
                var current = message[pos - 1].ToString();
                CheckForVocal(current);
                CheckForWord(pos, current);
                yield return current == " " ? wordWait : letterWait;
            }
        }

        void Draw(string text)
        {
            if (!textArea.IsAlive()) throw new InvalidOperationException($"Norv.SpeechBubble on \"{Name}\": no text area is set.");
            textArea.Text = text;
        }

        static int Count(string text, char c)
        {
            int n = 0;
            foreach (var ch in text)
                if (ch == c) n++;
            return n;
        }

        static string ToHex(Color color) => $"{Channel(color.R):X2}{Channel(color.G):X2}{Channel(color.B):X2}";

        static int Channel(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f, MidpointRounding.AwayFromZero);
    }
}
