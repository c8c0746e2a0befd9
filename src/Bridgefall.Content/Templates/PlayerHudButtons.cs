using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Player;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Templates;

/// <summary>
/// The action buttons at the lower right: the round roll button above the aim stick's area and the row of four skill
/// buttons, each framed, with a glyph, its key and its MP cost; a locked slot shows where a skill not yet owned goes.
/// </summary>
public static class PlayerHudButtons
{
    public const int SkillCount = 4;
    // Wide enough that the longest name clears the key badge at the top-left corner.
    public static readonly Vector2 SkillSize = new(96f, 92f);
    public const float SkillStep = 104f;
    public static readonly Vector2 FirstSkillOffset = new(-132f - ((SkillCount - 1) * SkillStep), 40f);

    /// <summary>The skill name's centre from the button's centre: up under the top edge, and a little right, away
    /// from the key badge.</summary>
    public static readonly Vector2 NameOffset = new(5f, 30f);

    /// <summary>The glyph's centre from the button's centre, with a font pixel of room to the name and the cost.</summary>
    public static readonly Vector2 GlyphOffset = new(0f, 1f);

    /// <summary>The MP cost pill at the bottom of the face, and how far above the button's bottom edge it sits.</summary>
    public static readonly Vector2 PillSize = new(60f, 20f);
    public const float PillLift = 6f;

    /// <summary>The key badge's size and its offset out of the button's top-left corner.</summary>
    public static readonly Vector2 KeySize = new(18f, 18f);
    public static readonly Vector2 KeyOffset = new(-6f, 6f);
    public static readonly Vector2 RollSize = new(104f, 104f);
    public static readonly Vector2 RollOffset = new(-70f, 330f);
    public static readonly string[] SkillNames = ["Shield", "Blades", "Nova", "Lance"];

    /// <summary>Faces deep enough for light glyphs and white text.</summary>
    public static readonly Vector4[] SkillFaces =
    [
        new(0.16f, 0.52f, 0.72f, 1f),
        new(0.42f, 0.47f, 0.6f, 1f),
        new(0.62f, 0.28f, 0.68f, 1f),
        new(0.78f, 0.58f, 0.16f, 1f),
    ];

    /// <summary>The glyphs' own colours.</summary>
    public static readonly Vector4[] SkillGlyphs =
    [
        new(0.55f, 0.9f, 1f, 1f),
        new(0.55f, 0.35f, 0.2f, 1f),
        new(1f, 0.62f, 0.95f, 1f),
        new(1f, 0.92f, 0.5f, 1f),
    ];

    public static readonly Vector4 RollFace = new(0.22f, 0.6f, 0.5f, 1f);
    public static readonly Vector4 CostColor = Vector4.One;
    private static readonly Vector4 Steel = new(0.9f, 0.94f, 1f, 1f);

    public static RollDown Roll(GameRuntime runtime, SceneObject root)
    {
        var button = PlayerHudTemplate.Element(runtime, root, "RollButton", new Vector2(1f, 0f), RollSize, RollOffset);
        button.AddComponent<UIImage>().Color = Vector4.Zero;
        var roll = button.AddComponent<RollDown>();
        var look = button.AddComponent<PlayerHudButtonLook>();
        var content = Holder(runtime, button);
        var pieces = look.Pieces;
        // Opaque discs stacked largest first: fewer rectangles than rings, and the same look.
        PlayerHudPixels.Annulus(runtime, content, "Rim", 13, 0, 4f, PlayerHudPixels.Ink, pieces);
        PlayerHudPixels.Annulus(runtime, content, "Bevel", 12, 0, 4f, PlayerHudPixels.Shade(RollFace, 0.65f), pieces);
        PlayerHudPixels.Annulus(runtime, content, "Face", 10, 0, 4f, RollFace, pieces);
        PlayerHudPixels.Glyph(runtime, content, PlayerHudGlyphs.Roll, 4f, new Vector4(0.85f, 1f, 0.92f, 1f), Vector4.One, RollFace, pieces, new Vector2(2f, 10f));
        pieces.Add(PlayerHudTemplate.Label(runtime, content, "Label", "Roll", 16f, PlayerHudTemplate.White, new Vector2(0f, -28f)));
        look.Sinking.Add(content.Transform);
        look.KeyPressed = input => Game.UI.DesktopStickMapping.RollPressed(input, Game.UI.ControlBindings.For(runtime));
        look.Unavailable = () => CannotRoll(roll);
        return roll;
    }

    public static (List<SceneObject?> Buttons, List<UIText?> Costs) Skills(GameRuntime runtime, SceneObject root)
    {
        var buttons = new List<SceneObject?>();
        var costs = new List<UIText?>();
        for (var i = 0; i < SkillCount; i++)
        {
            var offset = FirstSkillOffset + new Vector2(i * SkillStep, 0f);
            var slot = LockedSlot(runtime, root, i, offset);
            var (button, cost) = Skill(runtime, root, i, offset);
            button.GetComponent<PlayerHudButtonLook>()!.CoveredSlot = slot;
            buttons.Add(button);
            costs.Add(cost);
        }

        return (buttons, costs);
    }

    /// <summary>True while the skill's cost is more MP than the run has.</summary>
    public static bool IsShortOfMp(SkillDown button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var skills = button._skillManager;
        var record = LifeRecord.instanceLifeRecord;
        return skills is { SceneObject.IsDestroyed: false } && record is not null && button.id >= 0 && button.id < skills.MPConsume.Count
            && record.nowMP < skills.MPConsume[button.id];
    }

    /// <summary>True while a roll cannot start: the player is down, already rolling or falling, or the game is paused.</summary>
    public static bool CannotRoll(RollDown button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button._mainMoveScript is not { SceneObject.IsDestroyed: false } player)
        {
            return false;
        }

        var state = player._playerState?.GetState() ?? PlayerStateE.Idle;
        return !player.GetIsLife() || state is PlayerStateE.Roll or PlayerStateE.Empty || button.Time.TimeScale <= 0.01f;
    }

    private static (SceneObject Button, UIText Cost) Skill(GameRuntime runtime, SceneObject root, int id, Vector2 offset)
    {
        var button = PlayerHudTemplate.Element(runtime, root, $"Skill{id}", new Vector2(1f, 0f), SkillSize, offset);
        button.AddComponent<UIImage>().Color = Vector4.Zero;
        var skill = button.AddComponent<SkillDown>();
        skill.id = id;
        var look = button.AddComponent<PlayerHudButtonLook>();
        var pieces = look.Pieces;
        var content = Holder(runtime, button);
        var face = SkillFaces[id];
        PlayerHudPixels.Frame(runtime, content, face, pieces);
        pieces.Add(PlayerHudTemplate.Label(runtime, content, "Name", SkillNames[id], 16f, PlayerHudTemplate.White, NameOffset));
        var glyphMain = id == 1 ? Steel : SkillGlyphs[id];
        var glyphDark = id == 1 ? SkillGlyphs[id] : PlayerHudPixels.Shade(face, 0.7f);
        PlayerHudPixels.Glyph(runtime, content, PlayerHudGlyphs.Skills[id], 3f, glyphMain, Vector4.One, glyphDark, pieces, GlyphOffset);

        var pill = PlayerHudTemplate.Element(runtime, content, "CostPill", new Vector2(0.5f, 0f), PillSize, new Vector2(0f, PillLift));
        var pillImage = pill.AddComponent<UIImage>();
        pillImage.Color = PlayerHudPixels.Ink with { W = 0.85f };
        pillImage.RaycastTarget = false;
        PlayerHudTemplate.Label(runtime, pill, "Unit", "MP", 16f, PlayerHudTemplate.MpColor, new Vector2(-13f, 0f), outline: false);

        // The cost stays a direct child of the button (the HUD is looked up by these paths); it sinks with the face.
        var cost = PlayerHudTemplate.Label(runtime, button, "Cost", string.Empty, 16f, CostColor, new Vector2(14f, PillLift + (PillSize.Y / 2f) - (SkillSize.Y / 2f)), outline: false);
        var key = PlayerHudTemplate.Element(runtime, button, "Key", new Vector2(0f, 1f), KeySize, KeyOffset);
        var keyImage = key.AddComponent<UIImage>();
        keyImage.Color = PlayerHudPixels.Ink;
        keyImage.RaycastTarget = false;
        var digit = PlayerHudTemplate.Label(runtime, key, "Digit", (id + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 16f, PlayerHudTemplate.Gold, outline: false);
        var caption = key.AddComponent<Game.UI.BoundKeyCaption>();
        caption.Label = digit;
        caption.Action = Game.UI.ControlAction.Skill1 + id;

        look.Sinking.Add(content.Transform);
        look.Sinking.Add(cost.Transform);
        look.Cost = cost;
        look.CostColor = CostColor;
        look.KeyPressed = input => Game.UI.DesktopStickMapping.SkillPressed(input, Game.UI.ControlBindings.For(runtime)) == id;
        look.Unavailable = () => IsShortOfMp(skill);
        return (button, cost);
    }

    private static SceneObject LockedSlot(GameRuntime runtime, SceneObject root, int id, Vector2 offset)
    {
        var slot = PlayerHudTemplate.Element(runtime, root, $"Slot{id}", new Vector2(1f, 0f), SkillSize, offset);
        var dim = new Vector4(0.2f, 0.18f, 0.27f, 0.85f);
        PlayerHudPixels.Frame(runtime, slot, dim, []);
        PlayerHudPixels.Glyph(runtime, slot, PlayerHudGlyphs.Lock, 3f, new Vector4(0.45f, 0.42f, 0.55f, 1f), Vector4.One, new Vector4(0.3f, 0.28f, 0.38f, 1f), [], new Vector2(0f, 4f));
        return slot;
    }

    private static SceneObject Holder(GameRuntime runtime, SceneObject button)
    {
        var content = runtime.CreateObject("Content", button.Transform);
        RectTransform.Of(content).Stretch();
        return content;
    }
}
