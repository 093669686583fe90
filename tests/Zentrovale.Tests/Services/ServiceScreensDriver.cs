using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Game.Platform;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Services;

/// <summary>What a player does on the account screens, through the UI's own hit-testing.</summary>
internal sealed class ServiceScreensDriver(GameHarness game)
{
    public void Press(GameObject widget) => game.Press(widget);

    public void Press(Component owner, string childName) => game.Press(childName, owner.gameObject);

    public OnlineServicesPanel OpenPanel()
    {
        var panel = OnlineServicesPanel.Open() ?? throw new InvalidOperationException("The panel did not open.");
        game.Step();
        return panel;
    }

    /// <summary>Waits for the sign-in sheet, types the name over what it holds and signs in.</summary>
    public void SignInOnSheet(string account)
    {
        var sheet = WaitFor(() => GameObject.FindObjectOfType<SignInSheet>(), "the sign-in sheet");
        while (sheet.Account.Length > 0) Tap(KeyCode.Backspace);
        // All in one frame, as a fast typist's repeated letters may come.
        game.Input.Type(account);
        game.Step();
        Press(sheet, SignInSheet.SignInButtonName);
    }

    // A key goes up for a frame between two taps, as fingers do.
    private void Tap(KeyCode key)
    {
        game.TapKey(key);
        game.Step();
    }

    /// <summary>Waits for a dialog titled by <paramref name="titleKey"/> and presses its confirm button.</summary>
    public void ConfirmDialog(string titleKey)
    {
        var title = StringDatabase.GetString(titleKey);
        var dialog = WaitFor(() => PopupDialogController.current is { } d && d.titleLabel?.text == title ? d : null, "the dialog " + titleKey);
        // A player reads it first; it fades in.
        game.Step(10);
        Press(dialog.confirmButton!.gameObject);
    }

    public T WaitFor<T>(Func<T?> find, string what) where T : class
    {
        T? found = null;
        // What opens the dialog may be a transfer off the main thread.
        game.StepUntilDone(() => (found = find()) != null, what);
        return found!;
    }

    /// <summary>Points an install's cloud settings at a bucket address.</summary>
    public static void UseBucket(string dataFolder, string bucket, string endpoint = "")
    {
        Directory.CreateDirectory(dataFolder);
        File.WriteAllText(Path.Combine(dataFolder, CloudSettings.FileName),
            $$"""{ "bucket": "{{bucket}}", "s3Endpoint": "{{endpoint}}", "s3Region": "us-east-1", "s3CredentialsProfile": "default" }""");
    }
}
