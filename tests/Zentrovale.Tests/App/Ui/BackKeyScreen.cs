using Zentrovale.Engine;
using Zentrovale.Game.App;

namespace Zentrovale.Tests.App.Ui;

/// <summary>A screen's back-key handler as every screen has one: an open dialog gets the key first.</summary>
internal sealed class BackKeyScreen : Behaviour
{
    public int ownBackActions;

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        if (PopupDialogController.HandleBackKey()) return;
        ownBackActions++;
    }
}
