/*
 * Builds the purchase sheet on a full-screen overlay panel and turns the player's choice into one
 * of two callbacks. Create wires the buttons to OnBuy and OnCancel, and both end in Close, which
 * drops the two callbacks, takes the sheet down and then reports. While enabled, the sheet also
 * holds the back key, which acts as Cancel.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Platform;

/// <summary>
/// The desktop store's purchase sheet: the product, its price, and Buy or Cancel. It states plainly
/// that nothing is charged. Each choice reports once and closes the sheet.
/// </summary>
public sealed class StoreSheetOverlay : Behaviour
{
    public const string ObjectName = "StoreSheet";
    public const string BuyButtonName = "BuyButton";
    public const string CancelButtonName = "CancelButton";
    public const string ProductLabelName = "ProductLabel";
    public const string NoChargeKey = "UI_StoreNoCharge";

    /// <summary>
    /// Both are set by Create and cleared together in Close, so once either choice is made the
    /// other has nothing left to report.
    /// </summary>
    private Action? bought;
    private Action? cancelled;

    public string ProductId { get; private set; } = "";

    public static StoreSheetOverlay Create(string productId, string title, string price, Action onBuy, Action onCancel)
    {
        var screen = PlatformOverlay.FullScreenPanel(ObjectName, depth: 20, dim: 0.6f);
        var sheet = screen.AddComponent<StoreSheetOverlay>();
        sheet.ProductId = productId;
        sheet.bought = onBuy;
        sheet.cancelled = onCancel;

        var t = screen.transform;
        var body = UiFactory.Sprite(t, "Sheet", "panel", 640, 560, new Vector2(0f, -300f), Color.FromBytes(245, 246, 250), depth: 1);
        // The body takes touches itself, so a press beside the buttons stops at the sheet.
        body.acceptsInput = true;
        var b = body.transform;
        UiFactory.Label(b, "StoreTitle", StringDatabase.GetString("UI_Label_Store"), 40, new Vector2(0f, 220f), Color.FromBytes(30, 34, 44), 580, depth: 2).fontStyle = LabelStyle.Bold;
        // The player reads what is bought, as a phone's store names its product; the id stays with the sheet.
        UiFactory.Label(b, ProductLabelName, title == "" ? productId : title, 32, new Vector2(0f, 130f), Color.FromBytes(30, 34, 44), 580, depth: 2);
        UiFactory.Label(b, "PriceLabel", price, 56, new Vector2(0f, 40f), Color.FromBytes(20, 120, 60), 580, depth: 2).fontStyle = LabelStyle.Bold;
        UiFactory.Label(b, "NoChargeLabel", StringDatabase.GetString(NoChargeKey), 24, new Vector2(0f, -50f), Color.FromBytes(110, 110, 120), 580, depth: 2);
        UiFactory.Button(b, BuyButtonName, "button_green", 250, 90, new Vector2(-140f, -180f), StringDatabase.GetString("UI_Label_Buy"), sheet.OnBuy, depth: 3);
        UiFactory.Button(b, CancelButtonName, "button_gray", 250, 90, new Vector2(140f, -180f), StringDatabase.GetString("UI_DialogBox_Cancel"), sheet.OnCancel, depth: 3);
        return sheet;
    }

    public void OnBuy() => Close(ref bought);

    public void OnCancel() => Close(ref cancelled);

    protected override void OnEnable() => OverlayBackKey.Take(this, OnCancel);

    protected override void OnDisable() => OverlayBackKey.Release(this);

    private void Close(ref Action? report)
    {
        // Copied first because report is a reference to one of the two fields cleared next;
        // without the copy the chosen callback would be lost too.
        var call = report;
        bought = null;
        cancelled = null;
        // A second press, or a back key after a button, finds null and ends here.
        if (call == null) return;
        // The sheet is hidden and given up for destruction before the report runs, so the callback
        // does not find it still showing.
        gameObject.SetActive(false);
        Destroy(gameObject);
        call();
    }
}
