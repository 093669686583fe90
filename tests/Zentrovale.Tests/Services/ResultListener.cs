/*
 * Stands in for a screen in the service tests: requests name one of its functions as a string, and
 * each call is counted or stored, so a test can tell that a result came, how often and with what
 * sign-in state.
 */
using Zentrovale.Engine;
using Zentrovale.Game.Services;

namespace Zentrovale.Tests.Services;

/// <summary>A screen waiting for service results: records what each named function received.</summary>
internal sealed class ResultListener : Behaviour
{
    public List<string> SilentResults { get; } = new();
    public int ManagerResults { get; private set; }
    public List<string> Calls { get; } = new();

    public void SetLoading(CloudStorageManager manager) => ManagerResults++;

    public void EndCloudSave(string description) => SilentResults.Add(description);

    public void EndLoginCheck(LoginManager manager) => Calls.Add(nameof(EndLoginCheck) + ":" + Adapter.IsSignedIn);

    public void GoogleLogoutComplete(LoginManager manager) => Calls.Add(nameof(GoogleLogoutComplete) + ":" + Adapter.IsSignedIn);
}
