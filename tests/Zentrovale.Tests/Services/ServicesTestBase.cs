using Zentrovale.Engine;
using Zentrovale.Game.Platform;
using Zentrovale.Game.Services;
using Zentrovale.Tests.Data;

namespace Zentrovale.Tests.Services;

/// <summary>The data fixture plus the desktop game service, with an account remembered or not.</summary>
public abstract class ServicesTestBase : DataTestBase
{
    protected static DesktopGameServices Service => (DesktopGameServices)PlatformServices.GameServices;

    /// <summary>Remembers an account as an earlier sign-in would have, so the silent sign-in takes it.</summary>
    protected static void RememberAccount(string account) => Service.Store.LastAccount = account;

    /// <summary>Starts the adapter (and with it the silent sign-in) and lets the answer arrive.</summary>
    protected Adapter StartAdapter()
    {
        var adapter = Adapter.Instance;
        game.Step(3);
        return adapter;
    }

    protected IReadOnlyList<string> Unlocked(string account) => Service.Store.Unlocked(account);
}
