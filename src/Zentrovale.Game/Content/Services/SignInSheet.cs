/*
 * Takes an account name from the keyboard and reports it once through a callback, or null when the
 * player cancels. Open must be called after the sheet is built: it stores the callback and fills
 * in the suggested name. Update feeds typed characters, Backspace and Enter into Type, Erase and
 * OnSignIn, and each change redraws the field through Refresh. Both answers end in Close, which
 * removes the sheet and then reports.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;
using Zentrovale.Game.Platform;

namespace Zentrovale.Game.Content;

/// <summary>
/// The desktop game service's sign-in sheet: the account name is typed with the keyboard
/// (letters and digits, Backspace to erase, Enter to sign in) and filled in with the last one.
/// </summary>
public sealed class SignInSheet : Behaviour, ISignInSheet
{
    public const string ObjectName = WidgetNames.Services.SignInSheet;
    public const string FieldName = WidgetNames.Services.AccountField;
    public const string SignInButtonName = WidgetNames.Services.SignInButton;
    public const string CancelButtonName = WidgetNames.Services.CancelButton;
    private const int CardHeight = 700;

    public UILabel? field;
    public UIButton? signInButton;

    /// <summary>
    /// Either a suggestion that passed IsValidAccount or upper-case letters and digits added by
    /// Type, which stops at MaxAccountLength.
    /// </summary>
    private string account = "";
    /// <summary>
    /// Null before Open and again after the first answer, so it also tells Close whether an answer
    /// is still awaited.
    /// </summary>
    private Action<string?>? chosen;

    public string Account => account;

    public static void Register() => Resources.Register(ISignInSheet.TemplatePath, new Template(ObjectName, Build));

    public static GameObject Build()
    {
        var (root, card) = ServiceScreenFrame.Build(ObjectName, StringDatabase.GetString("UI_GameServices_SignIn"), CardHeight);
        var sheet = root.AddComponent<SignInSheet>();
        var desc = UiFactory.Label(card, "Desc", StringDatabase.GetString("UI_GameServices_SignInDesc"), 30, new Vector2(0, 160), ServiceScreenFrame.MutedColor, 560);
        desc.overflowMethod = UILabelOverflow.ResizeHeight;
        var frame = UiFactory.Sprite(card, "FieldFrame", SpriteNames.Panel, 540, 100, new Vector2(0, 10), Color.white, depth: 2);
        frame.type = UISpriteType.Sliced;
        UiFactory.Sprite(frame.transform, "Underline", SpriteNames.White, 500, 4, new Vector2(0, -34), ServiceScreenFrame.AccentColor, depth: 3);
        sheet.field = UiFactory.Label(frame.transform, FieldName, "", 44, Vector2.Zero, ServiceScreenFrame.InkColor, 500, depth: 4);
        sheet.signInButton = UiFactory.Button(card, SignInButtonName, SpriteNames.ButtonBlue, 480, 100, new Vector2(0, -150), StringDatabase.GetString("UI_GameServices_SignIn"), sheet.OnSignIn);
        UiFactory.Button(card, CancelButtonName, SpriteNames.ButtonGray, 480, 100, new Vector2(0, -270), StringDatabase.GetString("UI_DialogBox_Cancel"), sheet.OnCancel);
        return root;
    }

    public void Open(string suggestedAccount, Action<string?> chosen)
    {
        this.chosen = chosen;
        // An invalid suggestion is dropped whole, leaving an empty field.
        account = LocalGameServicesStore.IsValidAccount(suggestedAccount) ? suggestedAccount : "";
        Refresh();
    }

    /// <summary>Types one letter or digit; the name stops at its longest.</summary>
    public void Type(char c)
    {
        // Other characters are ignored, not replaced: typing a, -, 1 gives A1.
        if (!char.IsAsciiLetterOrDigit(c) || account.Length >= LocalGameServicesStore.MaxAccountLength) return;
        account += char.ToUpperInvariant(c);
        Refresh();
    }

    public void Erase()
    {
        // Cutting the last character off an empty string would throw.
        if (account.Length == 0) return;
        account = account[..^1];
        Refresh();
    }

    public void OnSignIn()
    {
        // Enter comes here without passing through the button, so its disabled state is not enough
        // and the name is checked again.
        if (!LocalGameServicesStore.IsValidAccount(account)) return;
        Close(account);
    }

    public void OnCancel() => Close(null);

    /// <summary>
    /// The back key acts as Cancel, so the caller still gets its answer, null.
    /// </summary>
    protected override void OnEnable() => OverlayBackKey.Take(this, OnCancel);

    protected override void OnDisable() => OverlayBackKey.Release(this);

    protected override void Update()
    {
        // Typed characters, not key presses: a letter typed twice within one frame comes twice.
        foreach (char c in Input.inputString)
        {
            if (char.IsAsciiLetterOrDigit(c)) Type(char.ToUpperInvariant(c));
        }
        // Handled after the typed characters, with Enter last: a letter and Enter arriving in the
        // same frame sign in with that letter included.
        if (Input.GetKeyDown(KeyCode.Backspace)) Erase();
        if (Input.GetKeyDown(KeyCode.Return)) OnSignIn();
    }

    private void Refresh()
    {
        // The underscore is only a drawn cursor; it never becomes part of the account.
        if (field != null) field.text = account + "_";
        if (signInButton != null) signInButton.isEnabled = LocalGameServicesStore.IsValidAccount(account);
    }

    // The first answer closes the sheet; a second press in the same frame does nothing.
    private void Close(string? result)
    {
        var report = chosen;
        if (report == null) return;
        // Cleared before the report, so that a callback leading back here finds nothing left to
        // answer.
        chosen = null;
        // Deactivating runs OnDisable, which gives up the back key before the callback runs and
        // perhaps opens another overlay.
        gameObject.SetActive(false);
        Destroy(gameObject);
        report(result);
    }
}
