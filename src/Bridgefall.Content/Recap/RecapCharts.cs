/*
 * Lays out the recap page's two rows of three cards and fills them from a recorded run. Build
 * makes the cards first, because each chart and bar list is parented to a card's face, then adds
 * the axis and band labels; RecapPage does this once and keeps the result. Show can then run
 * repeatedly, since it only rewrites texts and hands new values to the existing charts and lists.
 * The MP chart's tinted bands and their labels are placed by separate code from the same
 * fractions, so their rounding has to agree.
 */
using System.Globalization;
using System.Numerics;
using Bridgefall.Content.Menus;
using Bridgefall.Game.Recap;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Recap;

/// <summary>The recap page's six cards: three line charts across the top, three bar lists under them.</summary>
public sealed class RecapCharts
{
    /// <summary>
    /// Together with the chart offset in Build, these two sizes also drive the label positions in
    /// PlaceBandLabels and the rows in BandRows.
    /// </summary>
    public const int ChartColumns = 88;
    public const int ChartRows = 38;

    public static readonly Vector2 ChartCardSize = new(320f, 196f);
    public static readonly Vector2 ListCardSize = new(320f, 220f);
    public const float ChartCardsY = 96f;
    public const float ListCardsY = -138f;
    /// <summary>
    /// Distance between card centres: cards 320 wide leave a gap of 24, and three of them span
    /// 1008.
    /// </summary>
    public const float CardStep = 344f;

    private readonly Card[] chartCards = new Card[3];
    private readonly Card[] listCards = new Card[3];

    /// <summary>
    /// Build is the way in, so the null! properties are all set before a caller gets the object.
    /// </summary>
    private RecapCharts()
    {
    }

    public PixelLineChart Mp { get; private set; } = null!;

    public PixelLineChart Gold { get; private set; } = null!;

    public PixelLineChart Rooms { get; private set; } = null!;

    public PixelBarList Dealt { get; private set; } = null!;

    public PixelBarList Taken { get; private set; } = null!;

    public PixelBarList Levels { get; private set; } = null!;

    public static RecapCharts Build(GameRuntime runtime, Transform body)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(body);
        var c = new RecapCharts();
        for (var i = 0; i < 3; i++)
        {
            // Gives -344, 0 and 344, which centres the middle card on the body.
            var x = (i - 1) * CardStep;
            c.chartCards[i] = Card.Make(runtime, body, "ChartCard" + i, ChartCardSize, new Vector2(x, ChartCardsY));
            c.listCards[i] = Card.Make(runtime, body, "ListCard" + i, ListCardSize, new Vector2(x, ListCardsY));
        }

        // PlaceBandLabels repeats this -12 and -4 as literals, so moving the charts means changing
        // both places.
        var chartOffset = new Vector2(-12f, -4f);
        c.Mp = new PixelLineChart(runtime, c.chartCards[0].Face, "MpChart", ChartColumns, ChartRows, chartOffset, RecapLook.Mp);
        c.Gold = new PixelLineChart(runtime, c.chartCards[1].Face, "GoldChart", ChartColumns, ChartRows, chartOffset, RecapLook.Gold);
        c.Rooms = new PixelLineChart(runtime, c.chartCards[2].Face, "RoomsChart", ChartColumns, ChartRows, chartOffset, RecapLook.Rooms);
        foreach (var card in c.chartCards)
        {
            card.AddAxis(runtime);
        }

        c.chartCards[0].AddBandLabels(runtime);
        // 78 above the card's centre, 4 below the lower edge of the caption's 24-high box, which
        // is centred at 94.
        var listTop = new Vector2(0f, (ListCardSize.Y / 2f) - 32f);
        c.Dealt = new PixelBarList(runtime, c.listCards[0].Face, listTop);
        c.Taken = new PixelBarList(runtime, c.listCards[1].Face, listTop);
        c.Levels = new PixelBarList(runtime, c.listCards[2].Face, listTop);
        return c;
    }

    /// <summary>Fills every card from <paramref name="run"/> in the chosen language.</summary>
    public void Show(GameRuntime runtime, RunRecap run)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(run);
        var end = RecapTexts.Clock(run.Seconds);
        chartCards[0].Fill(RecapTexts.Text(runtime, RecapTexts.Mp), "100%", end);
        // The MP series is drawn against a fixed top of 1, matching the "100%" corner, while gold
        // and rooms scale to their own peak.
        Mp.Show(run.Mp.Values, 1f);
        Mp.ShowBands(run.MpBands);
        chartCards[0].PlaceBandLabels(runtime, run.MpBands);

        // The floor of 1 keeps a run without gold from scaling by zero. The same number goes to
        // the corner and the chart, so the corner names the value at the chart's top.
        var gold = MathF.Max(1f, run.Gold.Max());
        chartCards[1].Fill(RecapTexts.Text(runtime, RecapTexts.Gold), Whole(gold), end);
        Gold.Show(run.Gold.Values, gold);

        var rooms = MathF.Max(1f, run.Rooms.Max());
        chartCards[2].Fill(RecapTexts.Text(runtime, RecapTexts.Rooms), Whole(rooms), end);
        Rooms.Show(run.Rooms.Values, rooms);

        var none = RecapTexts.Text(runtime, RecapTexts.NoneYet);
        listCards[0].Fill(RecapTexts.Text(runtime, RecapTexts.Dealt), string.Empty, null);
        Dealt.Show(RecapPage.DealtRows(runtime, run), none);
        listCards[1].Fill(RecapTexts.Text(runtime, RecapTexts.Taken), string.Empty, null);
        Taken.Show(RecapPage.TakenRows(runtime, run), none);
        listCards[2].Fill(RecapTexts.Text(runtime, RecapTexts.TimePerLevel), string.Empty, null);
        Levels.Show(RecapPage.LevelRows(runtime, run), none);
    }

    /// <summary>
    /// Rounds down, so a peak of 12.9 prints as 12 although the chart still scales to 12.9.
    /// </summary>
    private static string Whole(float v) => ((int)MathF.Floor(v)).ToString(CultureInfo.InvariantCulture);

    /// <summary>A dark card with a caption at its top left and a figure at its top right.</summary>
    private sealed class Card
    {
        /// <summary>
        /// The axis texts stay null and the band arrays empty unless AddAxis or AddBandLabels is
        /// called, which lets one class serve both chart and list cards.
        /// </summary>
        private UIText caption = null!;
        private UIText corner = null!;
        private UIText? axisStart;
        private UIText? axisEnd;
        private UIText[] bandLabels = [];
        private RectTransform[] bandBoxes = [];

        public Transform Face { get; private set; } = null!;

        public static Card Make(GameRuntime runtime, Transform parent, string name, Vector2 size, Vector2 offset)
        {
            var face = UIBuilder.Panel(runtime, parent, name, size, offset, RecapLook.CardFace);
            face.RaycastTarget = false;
            var top = (size.Y / 2f) - 16f;
            var card = new Card { Face = face.Transform };
            card.caption = Boxed(runtime, face.Transform, "CardName", new Vector2(size.X - 124f, 24f), new Vector2(-56f, top), TextAlignment.MiddleLeft, MenuLook.Text, MenuLook.Pixel);
            card.corner = Boxed(runtime, face.Transform, "CornerValue", new Vector2(104f, 24f), new Vector2((size.X / 2f) - 60f, top), TextAlignment.MiddleRight, MenuLook.QuietText, PixelBarList.TextPixel);
            return card;
        }

        public void AddAxis(GameRuntime runtime)
        {
            // The two boxes sit 92 either side of x = -12, the chart's own centre, rather than the
            // card's.
            var y = -(ChartCardSize.Y / 2f) + 14f;
            axisStart = Boxed(runtime, Face, "AxisStartValue", new Vector2(80f, 18f), new Vector2(-104f, y), TextAlignment.MiddleLeft, MenuLook.QuietText, PixelBarList.TextPixel);
            axisEnd = Boxed(runtime, Face, "AxisEndValue", new Vector2(80f, 18f), new Vector2(80f, y), TextAlignment.MiddleRight, MenuLook.QuietText, PixelBarList.TextPixel);
        }

        public void AddBandLabels(GameRuntime runtime)
        {
            bandLabels = new UIText[GunLevels];
            bandBoxes = new RectTransform[GunLevels];
            for (var i = 0; i < GunLevels; i++)
            {
                bandLabels[i] = Boxed(runtime, Face, "BandValue" + i, new Vector2(34f, 16f), Vector2.Zero, TextAlignment.MiddleLeft, MenuLook.QuietText, PixelBarList.TextPixel);
                // Boxed returns the inner label, so the parent box is kept here; moving it carries
                // the text along.
                bandBoxes[i] = bandLabels[i].Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
            }
        }

        public void Fill(string name, string cornerText, string? end)
        {
            caption.Text = name;
            corner.Text = cornerText;
            // List cards have no axis, so the null end time they pass is ignored.
            if (axisStart is not null && axisEnd is not null)
            {
                axisStart.Text = RecapTexts.Clock(0);
                axisEnd.Text = end ?? string.Empty;
            }
        }

        // Each gun level's label sits at the right of the chart, level with the middle of its band: LV1 under the
        // first line, LV2 between the lines, LV3 above the second.
        public void PlaceBandLabels(GameRuntime runtime, Vector2 fractions)
        {
            var chartHeight = ChartRows * PixelLineChart.Pixel;
            var chartBottom = -4f - (chartHeight / 2f);
            // The label box is 34 wide, so a centre 19 past the chart's right edge leaves a gap of
            // 2.
            var right = -12f + (ChartColumns * PixelLineChart.Pixel / 2f) + 19f;
            for (var i = 0; i < bandLabels.Length; i++)
            {
                var (from, to) = BandRows(fractions, i);
                // The mean of the two rows is the band's middle: rows 11 to 27 give 19, half of
                // 38, which puts the label at the chart's centre, y = -4.
                bandBoxes[i].AnchoredPosition = new Vector2(right, chartBottom + ((from + to) * PixelLineChart.Pixel / 2f));
                // With both fractions zero, BandRows would still give the last level the whole
                // chart, so that case is blanked explicitly, just as ShowBands hides its bands. A
                // band with no rows gets no label either.
                bandLabels[i].Text = fractions == Vector2.Zero || to <= from ? string.Empty
                    : Cards.WeaponCardTexts.Level(i);
            }
        }
    }

    /// <summary>The gun levels the MP chart marks: below the first band line, between the lines, above the second.</summary>
    public const int GunLevels = 3;

    /// <summary>The chart rows gun level <paramref name="level"/> (0 … 2) spans, from the band fractions the gun levels up at.</summary>
    public static (int From, int To) BandRows(Vector2 fractions, int level)
    {
        // Clamps and rounds as ShowBands does, so labels and lines land on the same row. Fractions
        // 0.3 and 0.7 give 11.4 and 26.6, so rows 11 and 27, and the levels span 0–11, 11–27 and
        // 27–38.
        var first = (int)MathF.Round(Math.Clamp(fractions.X, 0f, 1f) * ChartRows);
        // A second fraction below the first is raised to it, leaving the middle level an empty
        // span instead of a negative one.
        var second = Math.Max(first, (int)MathF.Round(Math.Clamp(fractions.Y, 0f, 1f) * ChartRows));
        return level switch
        {
            0 => (0, first),
            1 => (first, second),
            _ => (second, ChartRows),
        };
    }

    private static UIText Boxed(GameRuntime runtime, Transform parent, string name, Vector2 size, Vector2 offset, TextAlignment alignment, Vector4 color, float pixel)
    {
        // The text starts empty inside a box of its own, which holds the size and offset; Fill or
        // PlaceBandLabels writes it later.
        var box = UIBuilder.Element(runtime, parent, name, size, offset);
        var label = MenuLook.Label(runtime, box.Transform, "Text", string.Empty, Vector2.Zero, color, pixel);
        label.Alignment = alignment;
        return label;
    }
}
