namespace Zentrovale.Game.App;

/// <summary>The buttons of a dialog.</summary>
public enum PopupType
{
    /// <summary>One button.</summary>
    MB_OK = 0,

    /// <summary>Confirm and cancel.</summary>
    MB_OKCancle = 1,

    Size = 2,
}
