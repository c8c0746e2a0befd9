using System.Globalization;
using System.Numerics;
using Bridgefall.Content.Menus;
using Bridgefall.Content.Patterns;
using Bridgefall.Content.Templates;
using Bridgefall.Game.Recap;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Recap;

/// <summary>
/// Builds the recap page beside a settlement panel and the panel's "Recap" button that opens it: a framed page with
/// the title, a line of the seed, the time, the revivals and the outcome, room for the charts (made on first opening),
/// a Back button and the F9 hint. The page takes the keys and the gamepad while open.
/// </summary>
public static class RecapPageTemplate
{
    public static readonly Vector2 PageSize = new(1040f, 624f);
    public static readonly Vector2 RecapButtonSize = new(116f, 40f);

    /// <summary>The "Recap" button's place in the settlement panel's top right corner, clear of the title.</summary>
    public static readonly Vector2 RecapButtonOffset = new(220f, 125f);

    public const float TitleY = 276f;
    public const float SummaryY = 236f;
    public const float BackY = -280f;

    /// <summary>The summary boxes' widths, left to right: seed, time, revivals, outcome.</summary>
    private static readonly float[] SummaryWidths = [330f, 190f, 190f, 270f];

    /// <summary>The page's fixed labels, filled on each opening.</summary>
    internal sealed class Labels
    {
        public UIText Title = null!;
        public UIText Seed = null!;
        public UIText Time = null!;
        public UIText Revivals = null!;
        public UIText Outcome = null!;
        public UIText Hint = null!;
        public UIText Back = null!;

        public void Fill(GameRuntime runtime, RunRecap run)
        {
            Title.Text = RecapTexts.Text(runtime, RecapTexts.Title);
            Seed.Text = RecapTexts.Text(runtime, RecapTexts.Seed) + " " + RecapTexts.SeedText(run.Seed);
            Time.Text = RecapTexts.Text(runtime, RecapTexts.Time) + " " + RecapTexts.Clock(run.Seconds);
            Revivals.Text = RecapTexts.Text(runtime, RecapTexts.Revivals) + " " + run.Revivals.ToString(CultureInfo.InvariantCulture);
            Outcome.Text = run.Outcome switch
            {
                RecapOutcome.Victory => RecapTexts.Text(runtime, RecapTexts.Victory),
                RecapOutcome.Died => RecapTexts.Text(runtime, RecapTexts.LostTo) + " " + RecapTexts.Text(runtime, RecapTexts.KindId(run.CauseOfDeath ?? RunRecap.OtherKind)),
                _ => string.Empty,
            };
            Outcome.Color = run.Outcome == RecapOutcome.Victory ? MenuLook.Focus : RecapLook.Hurt;
            Hint.Text = RecapTexts.Text(runtime, RecapTexts.SaveHint);
            Back.Text = RecapTexts.Text(runtime, RecapTexts.Back);
        }
    }

    /// <summary>Builds the page under <paramref name="canvas"/> (after the panel, so it draws over it) and the panel's button.</summary>
    public static RecapPage Build(GameRuntime runtime, Transform canvas, SceneObject settlementPanel)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(settlementPanel);

        // The report names weapons and skills as the game shows them in English.
        var names = RunRecorder.For(runtime).Names;
        names.Weapons = WeaponPatterns.WeaponNames;
        names.Skills = PlayerHudButtons.SkillNames;

        var page = MenuLook.ModalPanel(runtime, canvas, "RecapPage", PageSize);
        var body = UIBuilder.Element(runtime, page.Transform, "Body", PageSize, Vector2.Zero);
        var labels = new Labels
        {
            Title = MenuLook.BoxedLabel(runtime, page.Transform, "Title", "Run recap", new Vector2(420f, 32f), new Vector2(0f, TitleY), TextAlignment.MiddleCenter, MenuLook.Focus),
        };
        labels.Title.SceneObject.GetComponent<PixelTextStyle>()!.PixelSize = 4f;
        var x = -(SummaryWidths.Sum() + (10f * (SummaryWidths.Length - 1))) / 2f;
        var boxes = new UIText[SummaryWidths.Length];
        string[] boxNames = ["SeedValue", "TimeValue", "RevivalsValue", "OutcomeValue"];
        for (var i = 0; i < boxes.Length; i++)
        {
            boxes[i] = MenuLook.BoxedLabel(runtime, page.Transform, boxNames[i], string.Empty, new Vector2(SummaryWidths[i], 28f),
                new Vector2(x + (SummaryWidths[i] / 2f), SummaryY), TextAlignment.MiddleCenter, MenuLook.Text);
            x += SummaryWidths[i] + 10f;
        }

        (labels.Seed, labels.Time, labels.Revivals, labels.Outcome) = (boxes[0], boxes[1], boxes[2], boxes[3]);
        var back = MenuLook.Button(runtime, page.Transform, "Back", "Back", new Vector2(180f, 40f), new Vector2(0f, BackY));
        labels.Back = back.Caption;
        labels.Hint = MenuLook.BoxedLabel(runtime, page.Transform, "HintValue", string.Empty, new Vector2(300f, 24f), new Vector2(340f, BackY), TextAlignment.MiddleRight, MenuLook.QuietText);
        labels.Hint.SceneObject.GetComponent<PixelTextStyle>()!.PixelSize = PixelBarList.TextPixel;

        var recap = page.AddComponent<RecapPage>();
        recap.Page = page;
        recap.Body = body.Transform;
        recap.BackButton = back.Button;
        recap.labels = labels;
        page.GetComponent<UINavigationScope>()!.FirstSelected = back.Button;
        back.Button.OnClick.AddListener(recap.Close);
        page.SetActive(false);

        var open = UIBuilder.Button(runtime, settlementPanel.Transform, "Recap", "Recap", 20f, new Vector2(0.5f, 0.5f), RecapButtonSize, RecapButtonOffset,
            SettlementPanelTemplate.SecondaryColor, new Vector4(0.96f, 0.94f, 0.91f, 1f));
        open.OnClick.AddListener(recap.Open);
        open.SceneObject.AddComponent<RecapButtonGate>().Button = open;
        return recap;
    }
}
