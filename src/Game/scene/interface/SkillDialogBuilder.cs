using System.Numerics;
using Host;
using Host.UI;
using static IconPainter;

/// <summary>
/// The skill dialog's layout over a dimmed run: the "LEVEL UP!" title, three skill cards (icon, name, a row of
/// five stars, description and a "NEW" mark) and along the bottom the row of the run's picked skills. The skill
/// icons are painted per kind and registered under the catalogue's icon keys.
/// </summary>
public static class SkillDialogBuilder
{
    public const int Buttons = 3;
    /// <summary>Icon slots: six distinct picks end the new skills on offer; the fallback skill may come seventh.</summary>
    public const int Slots = 7;
    public const int StarsPerCard = 5;
    public static readonly Vector2 CardSize = new(940f, 300f);
    static readonly Vector2 Middle = new(0.5f, 0.5f), TopLeft = new(0f, 1f);
    static readonly Vector2 NewSize = new(148f, 58f);

    static PaintedPicture GlowArt => InterfaceArt.Glow(128, InterfaceArt.Gold);
    static PaintedPicture CardArt => InterfaceArt.Card(InterfaceArt.PanelTop, InterfaceArt.PanelBottom, InterfaceArt.Edge);
    static PaintedPicture NewArt => InterfaceArt.Pill(NewSize, Color.FromBytes(255, 110, 96), Color.FromBytes(214, 40, 52));

    /// <summary>Every picture the dialog shows when built (the skill icons are painted per kind, see <see cref="SkillIcons"/>),
    /// for painting ahead.</summary>
    public static IEnumerable<PaintedPicture> Pictures => [GlowArt, CardArt, SlotArt, InterfaceArt.Disc, InterfaceArt.StarMark, NewArt];

    public static SelectSkillsDialog Build(Norv.DialogManager manager, SO_Data? catalogue)
    {
        SkillIcons.Register(catalogue);
        var root = UiParts.Stretched(manager.Transform, nameof(SelectSkillsDialog));
        root.SceneObject.SetActive(false); // its components are created once wired, on its first show
        UiParts.Dim(root.Transform, 0.8f);

        UiParts.Picture(root.Transform, "TitleGlow", new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(900f, 420f),
            GlowArt.Sprite, Color.White);
        InterfaceArt.ShadowedText(root.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -310f), new Vector2(1000f, 140f),
            "LEVEL UP!", 112f, InterfaceArt.Gold);
        UiParts.RichText(root.Transform, "Subtitle", new Vector2(0.5f, 1f), new Vector2(0f, -420f), new Vector2(1000f, 60f),
            "Choose a skill", 46f, InterfaceArt.SoftText);

        var cardArt = CardArt.Sprite;
        var buttons = new SkillButtonUI[Buttons];
        for (int i = 0; i < Buttons; i++) buttons[i] = Card(root.Transform, i, new Vector2(0f, 320f - i * 340f), cardArt);

        UiParts.RichText(root.Transform, "PickedCaption", new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(1000f, 50f),
            "SKILLS THIS RUN", 34f, InterfaceArt.SoftText, TextAnchor.MiddleCenter, bold: true);
        var slotArt = SlotArt.Sprite;
        var slots = new IconSkillSelectUI[Slots];
        const float slotSize = 116f, gap = 14f;
        float first = -(Slots - 1) * (slotSize + gap) * 0.5f;
        for (int i = 0; i < Slots; i++)
        {
            var slot = UiParts.Picture(root.Transform, "Slot" + i, new Vector2(0.5f, 0f), new Vector2(first + i * (slotSize + gap), 200f),
                new Vector2(slotSize, slotSize), slotArt, Color.White);
            var icon = UiParts.Picture(slot.Transform, "Icon", Middle, Vector2.Zero, new Vector2(slotSize - 12f, slotSize - 12f), null, Color.White);
            icon.SceneObject.SetActive(false);
            slots[i] = slot.SceneObject.AddComponent<IconSkillSelectUI>().Set("_imgIcon", icon);
        }

        var dialog = root.SceneObject.AddComponent<SelectSkillsDialog>()
            .Set("_skillButtons", buttons).Set("_iconSkillSelectUIs", slots);
        manager.Dialogs.Add(dialog);
        return dialog;
    }

    /// <summary>One skill card: the whole card is the button.</summary>
    static SkillButtonUI Card(Transform parent, int index, Vector2 position, Sprite art)
    {
        var rt = UiParts.Rect(parent, "SkillButton" + index, Middle, position, CardSize);
        var background = UiParts.Image(rt, Color.White, art, ImageType.Sliced);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.Colors = UiParts.ButtonTints;

        UiParts.Picture(rt.Transform, "IconShade", new Vector2(0f, 0.5f), new Vector2(150f, -6f), new Vector2(224f, 224f),
            InterfaceArt.Disc.Sprite, new Color(0f, 0f, 0f, 0.4f));
        var icon = UiParts.Picture(rt.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(212f, 212f), null, Color.White);

        const float textLeft = 296f, textWidth = 600f;
        var name = UiParts.RichText(rt.Transform, "Name", TopLeft, new Vector2(textLeft + textWidth * 0.5f, -66f), new Vector2(textWidth, 76f),
            "", 54f, Color.White, TextAnchor.MiddleLeft, bold: true);

        var stars = new SceneObject[StarsPerCard];
        var starArt = InterfaceArt.StarMark.Sprite;
        for (int k = 0; k < StarsPerCard; k++)
        {
            var at = new Vector2(textLeft + 24f + k * 54f, -132f);
            UiParts.Picture(rt.Transform, "StarSlot" + k, TopLeft, at, new Vector2(46f, 46f), starArt, new Color(1f, 1f, 1f, 0.16f));
            stars[k] = UiParts.Picture(rt.Transform, "Star" + k, TopLeft, at, new Vector2(46f, 46f), starArt, InterfaceArt.Gold).SceneObject;
        }

        var description = UiParts.RichText(rt.Transform, "Description", TopLeft, new Vector2(textLeft + textWidth * 0.5f, -216f),
            new Vector2(textWidth, 104f), "", 36f, InterfaceArt.SoftText, TextAnchor.UpperLeft);

        var mark = UiParts.Picture(rt.Transform, "New", new Vector2(1f, 1f), new Vector2(-96f, -44f), NewSize, NewArt.Sprite, Color.White);
        UiParts.RichText(mark.Transform, "Caption", Middle, new Vector2(0f, 1f), NewSize, "NEW", 34f, Color.White,
            TextAnchor.MiddleCenter, bold: true);

        return rt.SceneObject.AddComponent<SkillButtonUI>()
            .Set("_btnClick", button).Set("_imgIcon", icon).Set("_iconNew", mark.SceneObject).Set("_txtName", name)
            .Set("_txtDescription", description).Set("_stars", stars);
    }

    /// <summary>An empty slot: a faint disc in a light ring.</summary>
    static PaintedPicture SlotArt => new("SkillSlot", () =>
    {
        var painter = new IconPainter(116);
        painter.Fill(Circle(0.5f, 0.5f, 0.47f), new Color(1f, 1f, 1f, 0.07f));
        painter.Fill(Ring(0.5f, 0.5f, 0.45f, 0.035f), new Color(1f, 1f, 1f, 0.3f));
        return painter.ToSprite("SkillSlot");
    });
}
