using Zentrovale.Engine;

namespace Zentrovale.Tests.App.Ui;

/// <summary>A screen that answers dialogs: it records which of its operations were called, in order.</summary>
internal sealed class DialogListener : Behaviour
{
    public List<string> Calls { get; } = new();

    public void OnConfirm() => Calls.Add(nameof(OnConfirm));

    public void OnCancel() => Calls.Add(nameof(OnCancel));

    public void BuyItem() => Calls.Add(nameof(BuyItem));

    // Screens keep their handlers private; the dialog still finds them.
    private void OnCharge() => Calls.Add(nameof(OnCharge));
}
