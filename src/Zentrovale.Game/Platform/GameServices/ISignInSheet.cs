namespace Zentrovale.Game.Platform;

/// <summary>The desktop game service's sign-in sheet, a registered screen template that has this behaviour.</summary>
public interface ISignInSheet
{
    public const string TemplatePath = "Prefabs/UI/Services/SignInSheet";

    /// <summary>Shows the sheet with <paramref name="suggestedAccount"/> filled in; answers once with the chosen name, or null when cancelled.</summary>
    void Open(string suggestedAccount, Action<string?> chosen);
}
