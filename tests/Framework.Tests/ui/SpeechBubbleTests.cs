/*
 * Checks a SpeechBubble, which reveals a message letter by letter, queues further ones and moves
 * on at a key press, and the SpeechBubbleMouth that follows its vowels. The constructor builds a
 * canvas, a bubble with a wrapping label and an Appearer, a Tweener and scripted keys, and counts
 * the bubble's events in completed, vowels and words. Some tests check the drawn markup straight
 * from GetMessagePart and ApplyColors; others call Show and step the host in 0.01 s frames, with
 * Press as the player's key.
 */
using System.Numerics;
using Host;
using Host.UI;
using Norv;

namespace Framework.Tests;

public sealed class SpeechBubbleTests : IDisposable
{
    const float Frame = 0.01f;
    /// <summary>
    /// Markup expected in drawn text: Red is the highlight, and Clear has alpha 0, so its text
    /// takes up room without being seen.
    /// </summary>
    const string Red = "<color=#FF0000>", Clear = "<color=#00000000>", End = "</color>";

    readonly TestHost host = TestHost.Create();
    readonly ScriptedInputBackend keys;
    readonly SceneObject obj;
    readonly SpeechBubble bubble;
    readonly RichTextLabel text;
    readonly Appearer appearer;
    int completed, vowels, words;

    public SpeechBubbleTests()
    {
        keys = Input.UseScripted(host.Context);
        new SceneObject("tweener").AddComponent<Tweener>();
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<RectTransform>().SizeDelta = new Vector2(1000f, 1000f);
        canvas.AddComponent<Canvas>();
        obj = SceneObject.CreateChild("bubble", canvas.Transform);
        // Inactive until its fields and listeners are set, so that activation finds them in place.
        obj.SetActive(false);
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(300f, 200f);
        var area = SceneObject.CreateChild("text", obj.Transform).AddComponent<RectTransform>();
        area.SizeDelta = new Vector2(300f, 200f);
        text = area.SceneObject.AddComponent<RichTextLabel>();
        text.WordWrap = true;
        appearer = obj.AddComponent<Appearer>();
        appearer.appearAfter = -1f;
        bubble = obj.AddComponent<SpeechBubble>();
        bubble.textArea = text;
        bubble.appearer = appearer;
        bubble.onCompleted.AddListener(() => completed++);
        bubble.onVocal.AddListener(() => vowels++);
        bubble.onWord.AddListener(() => words++);
        obj.SetActive(true);
    }

    public void Dispose() => host.Dispose();

    void Press()
    {
        keys.Tap(Key.Space);
        // The tap is only scripted; the bubble reacts to it when a frame runs.
        host.Step(Frame);
    }

    /// <summary>
    /// Rows hold the message, the number of characters revealed and the text drawn. The number
    /// counts the raw message, parentheses included: 5 in "Go (now) fast" covers "Go (n", so the
    /// open highlight gets an end tag and "ow) fast" follows in clear, without its parenthesis. At
    /// 13, the full length, nothing is left and an empty clear pair remains.
    /// </summary>
    public static TheoryData<string, int, string> Parts => new()
    {
        // The worked example: an open highlight is closed at the reveal point; the rest loses its parentheses.
        { "Go (now) fast", 5, "Go " + Red + "n" + End + Clear + "ow fast" + End },
        // Revealing only the "(" of a leading highlight draws an empty highlight.
        { "(Hi) there", 1, Red + End + Clear + "Hi there" + End },
        { "Go (now) fast", 13, "Go " + Red + "now" + End + " fast" + Clear + End },
        // Unmatched parentheses are drawn as the replacements give them.
        { "a) b", 2, "a" + End + Clear + " b" + End },
        { "a (b", 4, "a " + Red + "b" + End + Clear + End },
        // Rich-text tags already in the message pass through.
        { "<b>x</b>", 3, "<b>" + Clear + "x</b>" + End },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void The_drawn_text_highlights_the_revealed_words_and_keeps_the_rest_transparent(string message, int pos, string drawn) =>
        Assert.Equal(drawn, bubble.ApplyColors(bubble.GetMessagePart(message, pos)));

    [Fact]
    public void Without_static_placing_only_the_revealed_part_is_drawn_and_the_hex_is_taken_at_creation()
    {
        bubble.staticPlacing = false;
        Assert.Equal("Go " + Red + "n" + End, bubble.ApplyColors(bubble.GetMessagePart("Go (now) fast", 5)));
        bubble.highlightColor = new Color(0f, 0.5f, 2f, 1f);
        Assert.Equal("FF0000", bubble.Hex);
    }

    [Fact]
    public void The_unrevealed_rest_keeps_its_final_place_so_lines_do_not_rewrap()
    {
        const string message = "Destroy all enemies bases to complete the missions!";
        // The whole message laid out once gives the places to compare with.
        text.Text = bubble.ApplyColors(message);
        var final = text.Characters.ToArray();
        Assert.Contains(final, c => c.LineNumber > 0); // the message wraps in the box

        text.Text = bubble.ApplyColors(bubble.GetMessagePart(message, 9));
        var partial = text.Characters.ToArray();
        // Tags do not count as characters, so both layouts have the same length.
        Assert.Equal(final.Length, partial.Length);
        for (int i = 0; i < final.Length; i++)
        {
            Assert.Equal(final[i].BottomLeft, partial[i].BottomLeft);
            Assert.Equal(final[i].LineNumber, partial[i].LineNumber);
            // The first nine characters, "Destroy a", are opaque and the rest have alpha 0.
            Assert.Equal(i < 9 ? 1f : 0f, partial[i].Color.A);
        }
    }

    [Fact]
    public void The_reveal_draws_the_first_character_at_once_and_completes_one_wait_after_the_last()
    {
        bubble.Show("hey you");
        // No frame has run yet, so Show itself draws the first letter.
        Assert.Equal("h" + Clear + "ey you" + End, text.Text);
        Assert.True(bubble.IsShowing);
        Assert.False(bubble.IsDone);

        // 6 letters at 0.02 s and one space at 0.05 s: 0.17 s (each wait ends on the first frame past it).
        host.Run(0.16f, Frame);
        Assert.False(bubble.IsDone);
        host.Run(0.08f, Frame);
        Assert.True(bubble.IsDone);
        Assert.Equal(1, completed);
        // A reveal that runs to its end leaves an empty clear pair, which a press does not.
        Assert.Equal("hey you" + Clear + End, text.Text);
        Assert.Equal((5, 1), (vowels, words)); // e, y, y, o, u: "y" counts as a vowel
    }

    [Fact]
    public void Only_lower_case_vowels_open_the_mouth()
    {
        bubble.Show("AEy Oi");
        host.Run(0.3f, Frame);
        // Only the y and the i count; A, E and O are capitals.
        Assert.Equal(2, vowels);
    }

    [Fact]
    public void Presses_complete_the_message_then_show_the_queued_one_then_hide_the_bubble()
    {
        bubble.Show("first message");
        bubble.Show("second");
        // The first message is shown at once and does not count as queued.
        Assert.Equal(1, bubble.QueuedCount);
        host.Step(Frame);

        Press();
        Assert.True(bubble.IsDone);
        Assert.Equal(1, completed);
        Assert.Equal("first message", text.Text);

        // With the message done, a press takes the next from the queue and starts its reveal.
        Press();
        Assert.False(bubble.IsDone);
        Assert.Equal("second", bubble.message);
        Assert.Equal(0, bubble.QueuedCount);

        Press();
        Assert.True(bubble.IsDone);
        Assert.Equal(2, completed);
        Assert.True(bubble.IsShowing);

        Press();
        Assert.False(bubble.IsShowing);
        // The hide is animated over the appearer's duration, so the scale is checked after it with
        // 0.05 s to spare.
        host.Run(appearer.duration + 0.05f, Frame);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale);
        Assert.Equal("second", text.Text); // hiding leaves the text

        Press(); // hidden already: hides again, nothing else
        Assert.False(bubble.IsShowing);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void A_forced_show_drops_the_queue_and_restarts_without_popping_in_again()
    {
        bubble.Show("one two three");
        bubble.Show("queued");
        host.Run(0.5f, Frame);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        bubble.Show("forced", true);
        Assert.Equal(0, bubble.QueuedCount);
        Assert.Equal("f" + Clear + "orced" + End, text.Text);
        host.Step(Frame);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale); // no second pop-in from zero

        host.Run(0.3f, Frame);
        Assert.True(bubble.IsDone);
        Press();
        Assert.False(bubble.IsShowing); // nothing queued any more
    }

    [Fact]
    public void An_empty_message_completes_at_once_and_leaves_the_text()
    {
        text.Text = "before";
        bubble.Show("");
        // With no letter to reveal, completion comes inside Show, before a frame runs.
        Assert.True(bubble.IsDone);
        Assert.Equal(1, completed);
        Assert.Equal("before", text.Text);
    }

    [Fact]
    public void A_bubble_disabled_mid_reveal_stays_revealing_until_a_press()
    {
        bubble.Show("a long message to reveal");
        host.Run(0.1f, Frame);
        obj.SetActive(false);
        host.Run(1f, Frame);
        obj.SetActive(true);
        // 20 letters and 4 spaces need about 0.6 s of waiting, so a reveal that had resumed would
        // be done after this second.
        host.Run(1f, Frame);
        Assert.False(bubble.IsDone);
        Assert.Equal(0, completed);

        Press();
        Assert.True(bubble.IsDone);
        Assert.Equal("a long message to reveal", text.Text);
    }

    [Fact]
    public void The_mouth_opens_on_vowels_and_shuts_after_the_last_one()
    {
        var face = new SceneObject("mouth");
        face.SetActive(false);
        var picture = face.AddComponent<RectTransform>().SceneObject.AddComponent<Image>();
        var shut = new SceneObject("shut");
        var mouth = face.AddComponent<SpeechBubbleMouth>();
        mouth.speechBubble = bubble;
        mouth.hideOnOpen = shut;
        face.SetActive(true);
        // Activation shuts the mouth: the picture is off and the scale 0, while OpenScale keeps
        // the scale it had before.
        Assert.False(picture.Enabled);
        Assert.Equal(Vector3.Zero, face.Transform.LocalScale);
        Assert.Equal(Vector3.One, mouth.OpenScale);

        bubble.delayBetweenLetters = 0.03f;
        bubble.Show("aaaa"); // vowels 0.03 s apart, closer than the 0.05 s close delay
        // Vowels come at about 0, 0.03, 0.06 and 0.09 s, each before the close delay of the one
        // before runs out, so the mouth is still open at 0.11 s.
        host.Run(0.11f, Frame);
        Assert.True(picture.Enabled);
        Assert.False(shut.ActiveSelf);
        Assert.True(face.Transform.LocalScale.Y > 0.99f, $"open at {face.Transform.LocalScale}");

        // The last vowel came at 0.09 s: it starts closing at 0.14 s and is hidden 0.02 s after.
        host.Run(0.1f, Frame);
        Assert.False(picture.Enabled);
        Assert.True(shut.ActiveSelf);
        Assert.True(face.Transform.LocalScale.Y < 0.01f, $"shut at {face.Transform.LocalScale}");
    }
}
