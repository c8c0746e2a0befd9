namespace Bridgefall.Content.Start;

/// <summary>The start screen's words, as the text table has them in English (the scene's labels are filled from the table).</summary>
public static class StartScreenTexts
{
    public const string Title = "Bridgefall";
    public const string Checking = "Checking your account…";
    public const string Start = "Start";
    public const string Exit = "Exit";
    public const string VerifyTitle = "Identity check needed";
    public const string VerifyBody = "Verify your identity with the store, then try again.";
    public const string Retry = "Try again";
    public const string ErrorTitle = "Cannot sign in";
    public const string ErrorBody = "The account service reported a problem.";
    public const string ErrorHint = "Please try again later.";
    public const string Subtitle = "Islands above the tide";
}
