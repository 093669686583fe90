/*
 * Signs a player in and keeps the name in PlayerName, which the reports, the server codes and the
 * boards then read as the current account. A silent sign-in takes its name from the store, while
 * an interactive one opens a sheet and writes the chosen name back for the next silent attempt.
 * Callbacks go through PlatformAnswers.Defer, so a caller's done does not run inside its own call.
 * Without a signed-in account, reports answer false, a code request answers "" and the boards stay
 * closed.
 */
using System.Security.Cryptography;
using Zentrovale.Engine;

namespace Zentrovale.Game.Platform;

/// <summary>
/// The desktop game service: a local account that the player signs in to on the service's own
/// sheet. The silent sign-in takes the last account signed in to; achievements and scores are
/// kept per account in the key-value store and shown on the service's own screens. It reaches
/// no network. Every answer comes at a later frame, as from a real service.
/// </summary>
public sealed class DesktopGameServices : IGameServicesPlatform
{
    /// <summary>
    /// Codes issued and not yet redeemed, each with its account. Static because
    /// RedeemServerAuthCode has no instance to ask; an engine reset empties it.
    /// </summary>
    private static readonly Dictionary<string, string> authCodes = new();

    private readonly LocalGameServicesStore store = new();
    private bool debugLog;
    /// <summary>
    /// True from the opening of the sheet until its deferred answer runs; a second interactive
    /// request in that time is answered with Canceled.
    /// </summary>
    private bool sheetOpen;

    static DesktopGameServices() => EngineRuntime.OnReset(authCodes.Clear);

    public string PlayerName { get; private set; } = "";

    public LocalGameServicesStore Store => store;

    public void Activate(bool debugLog) => this.debugLog = debugLog;

    public void Authenticate(bool silent, Action<SignInStatus> done)
    {
        if (silent)
        {
            PlatformAnswers.Defer(() =>
            {
                // Read when the answer runs, not when sign-in was asked for. With nothing stored
                // this is "", which IsValidAccount rejects, so the caller is told to sign in
                // through the sheet.
                var last = store.LastAccount;
                if (!LocalGameServicesStore.IsValidAccount(last))
                {
                    done(SignInStatus.UiSignInRequired);
                    return;
                }
                PlayerName = last;
                Log("signed in silently as " + last);
                done(SignInStatus.Success);
            });
            return;
        }
        if (sheetOpen)
        {
            PlatformAnswers.Defer(() => done(SignInStatus.Canceled));
            return;
        }
        var sheet = OpenScreen<ISignInSheet>(ISignInSheet.TemplatePath);
        if (sheet == null)
        {
            PlatformAnswers.Defer(() => done(SignInStatus.Failed));
            return;
        }
        sheetOpen = true;
        // The sheet's choice is deferred once more, so done runs outside the sheet's own handler.
        // A null from a cancelled sheet fails the name check and ends as Canceled.
        sheet.Open(store.LastAccount, chosen => PlatformAnswers.Defer(() =>
        {
            sheetOpen = false;
            if (!LocalGameServicesStore.IsValidAccount(chosen))
            {
                done(SignInStatus.Canceled);
                return;
            }
            store.LastAccount = chosen!;
            PlayerName = chosen!;
            Log("signed in as " + chosen);
            done(SignInStatus.Success);
        }));
    }

    public void ShowAchievementsUI() => ShowBoard(IGameServicesBoard.AchievementsTemplatePath);

    public void ShowLeaderboardUI() => ShowBoard(IGameServicesBoard.LeaderboardsTemplatePath);

    public void ReportProgress(string achievementId, double percent, Action<bool> done)
    {
        // Taken at the call, so a sign-in that completes before the answer cannot move this
        // progress to another account.
        var account = PlayerName;
        PlatformAnswers.Defer(() =>
        {
            // Partial progress is refused and not stored: 99.5 answers false, 100 unlocks.
            if (account == "" || percent < 100.0)
            {
                done(false);
                return;
            }
            // Unlock returns false for an id already held, which only skips the log line; the
            // caller still gets true.
            if (store.Unlock(account, achievementId)) Log("achievement unlocked: " + achievementId);
            done(true);
        });
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        var account = PlayerName;
        PlatformAnswers.Defer(() =>
        {
            if (account == "")
            {
                done(false);
                return;
            }
            // The store keeps the better score, so 300 reported over a stored 500 changes nothing
            // and is still answered with true.
            store.ReportScore(account, leaderboardId, score);
            Log($"score {score} reported to {leaderboardId}");
            done(true);
        });
    }

    public void GetServerAuthCode(bool forceRefresh, Action<string> done)
    {
        var account = PlayerName;
        PlatformAnswers.Defer(() =>
        {
            if (account == "")
            {
                done("");
                return;
            }
            // 16 random bytes become a code of 32 hex digits.
            var code = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
            authCodes[code] = account;
            done(code);
        });
    }

    /// <summary>The account a server code was issued for, once: a used or unknown code gives null.</summary>
    public static string? RedeemServerAuthCode(string code)
    {
        // Remove finds and deletes the code in one step, which is what makes a second redeem give
        // null.
        if (!authCodes.Remove(code, out var account)) return null;
        return account;
    }

    private void ShowBoard(string templatePath)
    {
        var account = PlayerName;
        if (account == "") return;
        OpenScreen<IGameServicesBoard>(templatePath)?.Show(store, account);
    }

    private static T? OpenScreen<T>(string templatePath) where T : class
    {
        if (Resources.Load(templatePath) is not Template template)
        {
            Debug.LogError($"The game service's screen {templatePath} is not registered.");
            return null;
        }
        var go = GameObject.Instantiate(template, PlatformOverlay.Root);
        foreach (var component in go.Components)
        {
            if (component is T screen) return screen;
        }
        Debug.LogError($"{templatePath} has no {typeof(T).Name}.");
        // Without the expected behaviour the instance is of no use, so it is removed rather than
        // left on the overlay.
        GameObject.Destroy(go);
        return null;
    }

    private void Log(string text)
    {
        if (debugLog) Debug.Log("[GameServices] " + text);
    }
}
