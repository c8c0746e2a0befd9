namespace Bridgefall.Platform.Services;

/// <summary>How the <see cref="LocalComplianceKit"/> answers, so each way through the start screen can be tried offline.</summary>
public enum ComplianceMode
{
    /// <summary>Every start-up admits the player (<see cref="ComplianceCodes.Admitted"/>).</summary>
    Admit,

    /// <summary>The first start-up asks for verification (<see cref="ComplianceCodes.VerificationRequired"/>); the retries admit.</summary>
    Verify,

    /// <summary>Every start-up ends in a kit error with a message.</summary>
    Error,
}
