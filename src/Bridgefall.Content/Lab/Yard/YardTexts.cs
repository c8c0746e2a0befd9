using Bridgefall.Content.Sandbox;

namespace Bridgefall.Content.Lab.Yard;

/// <summary>The yard's texts in the language table (ids 740–759) and their English for a table that lacks them.</summary>
public static class YardTexts
{
    public const int PlayerId = 740;
    public const int CreatureId = 741;
    public const int CameraId = 742;
    public const int SwitchHintId = 743;
    public const int DemoTitleId = 744;
    public const int DemoLineId = 745;
    public const int AgentHintId = 746;

    /// <summary>The caption naming <paramref name="mode"/>.</summary>
    public static string ModeName(ControlMode mode) => mode switch
    {
        ControlMode.Player => Shown(PlayerId, "Player"),
        ControlMode.Creature => Shown(CreatureId, "Creature"),
        _ => Shown(CameraId, "Camera"),
    };

    /// <summary>Text <paramref name="id"/> in the chosen language, or <paramref name="english"/> without a table or an entry.</summary>
    public static string Shown(int id, string english) => SandboxTexts.Shown(id, english);
}
