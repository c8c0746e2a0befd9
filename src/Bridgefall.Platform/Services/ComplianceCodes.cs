namespace Bridgefall.Platform.Services;

/// <summary>The result codes an <see cref="IComplianceKit"/> answers a start-up with.</summary>
public static class ComplianceCodes
{
    /// <summary>The player is logged in and may play; play-time limits are counted from <see cref="IComplianceKit.EnterGame"/>.</summary>
    public const int Admitted = 500;

    /// <summary>The player may play; unlike <see cref="Admitted"/>, the kit is not told when play begins.</summary>
    public const int PlayAllowed = 1095;

    /// <summary>The player must verify their identity before playing; a later start-up checks again.</summary>
    public const int VerificationRequired = 9002;
}
