using System.Numerics;
using Bridgefall.Content.Demos;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>
/// A small caption at the top of the screen naming who is steered ("Player", "Creature", "Camera", in the chosen
/// language) with the Tab hint under it, on a dark framed backing, for <see cref="ShowSeconds"/> of real time after
/// each change of the <see cref="Switch"/>.
/// </summary>
public sealed class ControlCaption : Component, IStart, IUpdate, IOnDestroy
{
    private const int TitleSize = 24;
    private const int HintSize = 14;
    private const float Top = 64f;
    private const float Padding = 8f;

    // Small regular-font text is drawn on the font's 16-pixel grid, so the hint is wider than its size says.
    private const int DrawnHintSize = 16;

    public ControlSwitch? Switch;
    public float ShowSeconds = 1.8f;

    private TextOverlay? title;
    private TextOverlay? hint;
    private ScreenPanel? frame;
    private ScreenPanel? backing;
    private float hideAt = float.NegativeInfinity;

    /// <summary>Whether the caption is up.</summary>
    public bool IsShown => title is { Enabled: true };

    /// <summary>The caption's first line as last shown.</summary>
    public string Title => title?.Text ?? string.Empty;

    public void Start()
    {
        var frameObj = Runtime.CreateObject("CaptionFrame", Transform);
        frame = frameObj.AddComponent<ScreenPanel>();
        frame.Material.BaseColor = DemoStage.FrameColor;
        frame.Order = -20;
        backing = Runtime.CreateObject("CaptionBacking", Transform).AddComponent<ScreenPanel>();
        backing.Material.BaseColor = DemoStage.PanelColor;
        backing.Order = -19;
        title = Line("CaptionTitle", TitleSize, DemoStage.TitleColor);
        hint = Line("CaptionHint", HintSize, DemoStage.TextColor);
        Show(false);
        if (Switch is not null)
        {
            Switch.Changed += OnChanged;
        }
    }

    public void Update()
    {
        if (IsShown && Time.UnscaledNow >= hideAt)
        {
            Show(false);
        }
    }

    public void OnDestroy()
    {
        if (Switch is not null)
        {
            Switch.Changed -= OnChanged;
        }
    }

    private void OnChanged(ControlMode mode)
    {
        if (title is null || hint is null || frame is null || backing is null)
        {
            return;
        }

        title.Text = YardTexts.ModeName(mode);
        hint.Text = YardTexts.Shown(YardTexts.SwitchHintId, "Tab: player, creature, camera");
        var width = MathF.Max(DemoStage.TextWidth(title.Text, TitleSize), DemoStage.TextWidth(hint.Text, DrawnHintSize)) + (2f * Padding);
        var height = TitleSize + HintSize + 6f + (2f * Padding);
        var left = 640f - (width / 2f);
        backing.Position = new Vector2(left, Top);
        backing.Size = new Vector2(width, height);
        frame.Position = new Vector2(left - 2f, Top - 2f);
        frame.Size = new Vector2(width + 4f, height + 4f);
        title.Position = new Vector2(640f, Top + Padding);
        hint.Position = new Vector2(640f, Top + Padding + TitleSize + 4f);
        hideAt = Time.UnscaledNow + ShowSeconds;
        Show(true);
    }

    private TextOverlay Line(string name, int size, Vector4 color)
    {
        var t = Runtime.CreateObject(name, Transform).AddComponent<TextOverlay>();
        t.FontSize = size;
        t.Color = color;
        t.AlignX = 0.5f;
        return t;
    }

    private void Show(bool on)
    {
        foreach (var c in new Component?[] { title, hint, frame, backing })
        {
            if (c is not null)
            {
                c.Enabled = on;
            }
        }
    }
}
