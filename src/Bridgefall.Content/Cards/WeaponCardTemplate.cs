/*
 * Creates the scene objects of a weapon card once, empty and inactive, so that later updates need
 * only set texts, colours, positions and visibility. Build makes the root and header, calls Row
 * for each level, adds the footer line and returns the WeaponCard component holding references to
 * what it made. Row, Column and Cell place their boxes from the shared size constants, and every
 * text goes through Text. The sizes depend on each other and on WeaponCardPreview's grid, so a
 * change to one moves the rest.
 */
using System.Numerics;
using Bridgefall.Content.Sandbox;
using Bridgefall.Content.Templates;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Cards;

/// <summary>
/// Builds a weapon card (<see cref="WeaponCard"/>) in the HUD's pixel style: an ink edge round the prompt's dark face,
/// a header line (name, element mark and name), three level rows (level, picture, bullets, damage, shots a second)
/// and a footer line shown only on the unknown and the bought card. Sizes are reference pixels of the 1280×720 HUD.
/// </summary>
public static class WeaponCardTemplate
{
    private const float P = PlayerHudPixels.Pixel;

    /// <summary>Room from the card's edge to its content: the ink edge and two pixels of face.</summary>
    public const float Margin = 3f * P;

    public const float LineHeight = 7f * P;
    /// <summary>
    /// The picture's 12 cells plus one pixel of frame above and below, 14 P in all; the pitch adds
    /// one pixel of gap between rows.
    /// </summary>
    public const float RowHeight = (WeaponCardPreview.Height * P) + (2f * P);
    public const float RowPitch = RowHeight + P;

    /// <summary>The columns of a row: left edge and width of each box, from the row's left.</summary>
    public static readonly (float X, float Width)[] Columns =
    [
        (2f * P, 13f * P),
        (16f * P, WeaponCardPreview.Width * P),
        (36f * P, 13f * P),
        (50f * P, 25f * P),
        (76f * P, 26f * P),
    ];

    /// <summary>
    /// The last column ends at 76 + 26 = 102 P, which leaves the same two pixels on the right as
    /// before the first column.
    /// </summary>
    public const float RowWidth = 104f * P;
    public const float Width = RowWidth + (2f * Margin);

    /// <summary>
    /// In pixels: 3 + 7 + 2 + 3 × 15 − 1 + 3 = 59. The − P drops the gap that RowPitch would add
    /// below the last row.
    /// </summary>
    public const float PlainHeight = Margin + LineHeight + (2f * P) + (WeaponCardTexts.Levels * RowPitch) - P + Margin;
    /// <summary>
    /// One more line and a pixel of gap, 67 P. The rows end 56 P below the top and the footer line
    /// starts at 57 P, so the two don't touch at this height; at PlainHeight they would.
    /// </summary>
    public const float FooterHeight = PlainHeight + LineHeight + P;

    /// <summary>
    /// A card under <paramref name="parent"/>, hidden, its <paramref name="pivot"/> on the parent's
    /// <paramref name="anchor"/> point moved by <paramref name="offset"/>.
    /// </summary>
    public static WeaponCard Build(GameRuntime runtime, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(parent);
        var obj = runtime.CreateObject("WeaponCard", parent);
        var rect = RectTransform.Of(obj);
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.SizeDelta = new Vector2(Width, PlainHeight);
        rect.AnchoredPosition = offset;
        var edge = obj.AddComponent<UIImage>();
        edge.Color = PlayerHudPixels.Ink;
        edge.RaycastTarget = false;
        // The face is inset by one pixel on each side, so the root's own ink image stays visible
        // as the card's edge.
        PlayerHudPixels.Inset(runtime, obj, "Face", P, P, P, P, SandboxPanels.PromptColor);

        var card = obj.AddComponent<WeaponCard>();
        // The card starts at the plain height and gets both heights, because the footer needs the
        // taller one.
        card.PlainHeight = PlainHeight;
        card.FooterHeight = FooterHeight;
        card.NameText = Text(runtime, obj.Transform, "Name", new Vector2(0f, 1f), new Vector2(Margin, -Margin), new Vector2(RowWidth * 0.6f, LineHeight), TextAlignment.MiddleLeft);
        card.ElementText = Text(runtime, obj.Transform, "Element", new Vector2(1f, 1f), new Vector2(-Margin, -Margin), new Vector2(RowWidth * 0.4f, LineHeight), TextAlignment.MiddleRight);
        // Same order as WeaponCardLook.Marks, so the result of MarkIndex picks the object
        // directly; its -1 for no element must be handled before indexing.
        card.MarkObjects = new SceneObject?[WeaponCardLook.Marks.Length];
        for (var i = 0; i < WeaponCardLook.Marks.Length; i++)
        {
            var mark = runtime.CreateObject("Mark" + WeaponCardLook.Marks[i], obj.Transform);
            var markRect = RectTransform.Of(mark);
            markRect.AnchorMin = markRect.AnchorMax = new Vector2(1f, 1f);
            markRect.Pivot = new Vector2(0.5f, 0.5f);
            markRect.SizeDelta = new Vector2(LineHeight, LineHeight);
            // The mark is centred where the name box (60% of the row width) meets the element box
            // (40%), 44.6 P from the card's right edge.
            markRect.AnchoredPosition = new Vector2(-Margin - (RowWidth * 0.4f), -Margin - (LineHeight / 2f));
            // The null-forgiving mark holds because RowsOf has rows for each look in Marks; a look
            // added there needs its rows, and a colour at the same index of MarkColors.
            var rows = WeaponCardLook.RowsOf(WeaponCardLook.Marks[i])!;
            var color = WeaponCardLook.MarkColors[i];
            PlayerHudPixels.Glyph(runtime, mark, rows, P, color, PlayerHudPixels.Shade(color, 1.35f), PlayerHudPixels.Shade(color, 0.62f), []);
            mark.SetActive(false);
            card.MarkObjects[i] = mark;
        }

        for (var level = 0; level < WeaponCardTexts.Levels; level++)
        {
            // Added in level order, so a row's index in Rows is its level counted from 0.
            card.Rows.Add(Row(runtime, obj, level));
        }

        // Pinned to the bottom left, so it follows the card's lower edge when the height changes,
        // while the header and rows hang from the top.
        card.FooterText = Text(runtime, obj.Transform, "Footer", new Vector2(0f, 0f), new Vector2(Margin, Margin), new Vector2(RowWidth, LineHeight), TextAlignment.MiddleCenter);
        card.FooterText.SceneObject.SetActive(false);
        obj.SetActive(false);
        return card;
    }

    /// <summary>
    /// Builds one row with its texts still empty, apart from the "?", and its frame colour unset;
    /// the face starts in the dim colour.
    /// </summary>
    private static WeaponCardRow Row(GameRuntime runtime, SceneObject card, int level)
    {
        var obj = runtime.CreateObject("Level" + level, card.Transform);
        var rect = RectTransform.Of(obj);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(RowWidth, RowHeight);
        // The offset is negative because the row hangs from the card's top left: levels 0, 1 and 2
        // start 12, 27 and 42 P down.
        rect.AnchoredPosition = new Vector2(Margin, -(Margin + LineHeight + (2f * P) + (level * RowPitch)));
        var edge = obj.AddComponent<UIImage>();
        edge.RaycastTarget = false;
        var face = PlayerHudPixels.Inset(runtime, obj, "Face", P, P, P, P, WeaponCardLook.DimFace);

        var picture = runtime.CreateObject("Picture", obj.Transform);
        var pictureRect = RectTransform.Of(picture);
        pictureRect.AnchorMin = pictureRect.AnchorMax = pictureRect.Pivot = new Vector2(0f, 0.5f);
        pictureRect.SizeDelta = new Vector2(WeaponCardPreview.Width * P, WeaponCardPreview.Height * P);
        pictureRect.AnchoredPosition = new Vector2(Columns[1].X, 0f);
        // The pool is sized for the fullest picture, 36 × 4 = 144 tail cells and 36 dots a row, so
        // showing another shot never needs new objects. Tails are created before the dots and the
        // muzzle, which puts them first among the picture's children.
        var tails = new UIImage[WeaponCardPreview.MaxDots * WeaponCardPreview.TailLength];
        var dots = new UIImage[WeaponCardPreview.MaxDots];
        for (var i = 0; i < tails.Length; i++)
        {
            tails[i] = Cell(runtime, picture, "Tail");
            tails[i].SceneObject.SetActive(false);
        }

        for (var i = 0; i < dots.Length; i++)
        {
            dots[i] = Cell(runtime, picture, "Dot");
            dots[i].SceneObject.SetActive(false);
        }

        var muzzle = Cell(runtime, picture, "Muzzle");
        // Shares column 1 with the picture, so only one of the two should be visible at a time.
        var unknown = Column(runtime, obj.Transform, "Unknown", 1);
        unknown.Text = WeaponCardTexts.Unknown;
        unknown.SceneObject.SetActive(false);
        return new WeaponCardRow
        {
            Rect = rect,
            Edge = edge,
            Face = face,
            Level = Column(runtime, obj.Transform, "LevelName", 0),
            Bullets = Column(runtime, obj.Transform, "Bullets", 2),
            Damage = Column(runtime, obj.Transform, "Damage", 3),
            Rate = Column(runtime, obj.Transform, "Rate", 4),
            Unknown = unknown,
            Muzzle = muzzle,
            Dots = dots,
            Tails = tails,
        };
    }

    /// <summary>
    /// One pixel of the picture, pinned by its bottom left corner to the picture's. Cell (x, y) of
    /// a WeaponCardPreview layout therefore belongs at (x × P, y × P); no position or colour is set
    /// here.
    /// </summary>
    private static UIImage Cell(GameRuntime runtime, SceneObject picture, string name)
    {
        var obj = runtime.CreateObject(name, picture.Transform);
        var rect = RectTransform.Of(obj);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(P, P);
        var image = obj.AddComponent<UIImage>();
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The index refers to Columns, so inserting a column there shifts the numbers passed in Row
    /// and the picture's Columns[1].
    /// </summary>
    private static UIText Column(GameRuntime runtime, Transform row, string name, int column)
    {
        var (x, width) = Columns[column];
        return Text(runtime, row, name, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(width, LineHeight), TextAlignment.MiddleCenter);
    }

    // A pixel-text line in a box of its own pinned by its corner or side at the same point of the parent.
    private static UIText Text(GameRuntime runtime, Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, TextAlignment alignment)
    {
        var box = runtime.CreateObject(name, parent);
        var rect = RectTransform.Of(box);
        // One value serves as anchor and pivot, so the offset must point inwards: negative x from
        // a right edge, negative y from the top.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        var label = SandboxPanels.PixelLabel(runtime, box.Transform, "Text", string.Empty, Vector2.Zero, Vector4.One);
        label.Alignment = alignment;
        // Returns the label, not its box, so the box keeps its place when a caller hides the text
        // through its SceneObject.
        return label;
    }
}
