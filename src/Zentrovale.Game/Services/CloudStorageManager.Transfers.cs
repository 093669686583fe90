/*
 * Sends the player's profile to cloud storage and brings it back. Upload and Download are
 * coroutines of the same shape: check the setup, resolve storageLocation, start the transfer task,
 * poll it once a frame, call EndOperation, then report through OnEventListener. The transfer only
 * puts progress lines in a queue, and the coroutine logs them. Both share the cancellation source,
 * the queue and the progress flag, so they rely on one transfer running at a time.
 */
using System.Collections;
using Zentrovale.Engine;
using Zentrovale.Game.Data;
using Zentrovale.Game.Platform;

namespace Zentrovale.Game.Services;

public sealed partial class CloudStorageManager
{
    private IEnumerator Upload()
    {
        if (!isInit || storage == null)
        {
            OnEventListener(SaveTitleKey, SaveFailedDescKey);
            yield break;
        }
        var player = Common.mainUserInfo;
        if (player == null || !TryResolve(out var bucket, out var key))
        {
            OnEventListener(SaveFailedKey, SaveFailedDescKey);
            yield break;
        }
        // Raised only after the checks pass. The coroutine does not lower it itself, so it
        // outlasts the transfer task.
        cloudSaveLoading = true;
        // The bytes are fixed here: later changes to the profile, including the save time set
        // after success, are not in the uploaded copy.
        var content = CloudSaveText.Encode(Serializer.ObjectToStringSerialize(player));
        Debug.Log($"Uploading to {storageLocation} ...");
        var name = Path.GetFileName(key);
        operationInProgress = true;
        var task = bucket.UploadAsync(key, content, Progress("Uploading", name), cancellation.Token);
        while (!task.IsCompleted)
        {
            LogProgress();
            yield return null;
        }
        EndOperation(task, bucket);
        // Covers a cancelled task as well as a failed one.
        if (!task.IsCompletedSuccessfully)
        {
            OnEventListener(SaveFailedKey, SaveFailedDescKey);
            yield break;
        }
        Debug.Log("Finished uploading " + storageLocation);
        // The time is in the profile before anyone is told, so a screen showing it is up to date.
        player.SetSaveDateTime(Common.clock.UtcNow);
        player.SaveData();
        OnEventListener(SaveCompleteKey, SavedKey);
    }

    private IEnumerator Download()
    {
        if (!isInit || storage == null)
        {
            OnEventListener(LoadTitleKey, LoadFailedDescKey);
            yield break;
        }
        if (!TryResolve(out var bucket, out var key))
        {
            OnEventListener(LoadTitleKey, LoadFailedDescKey);
            yield break;
        }
        cloudSaveLoading = true;
        Debug.Log($"Downloading {storageLocation} ...");
        operationInProgress = true;
        var task = bucket.DownloadAsync(key, Progress("Downloading", Path.GetFileName(key)), cancellation.Token);
        while (!task.IsCompleted)
        {
            LogProgress();
            yield return null;
        }
        EndOperation(task, bucket);
        if (!task.IsCompletedSuccessfully)
        {
            OnEventListener(LoadTitleKey, LoadFailedDescKey);
            yield break;
        }
        var text = CloudSaveText.Decode(task.Result);
        // The cloud copy is outside input: only a text that reads as a profile replaces the local one.
        var loaded = Serializer.Deserialize<UserInfo>(text);
        // Leaving here keeps the local profile, as nothing has been replaced yet.
        if (loaded == null)
        {
            OnEventListener(LoadFailedKey, LoadFailedDescKey);
            yield break;
        }
        Common.mainUserInfo = loaded;
        loaded.SaveData();
        // Set after the new profile is in place and saved but before the listener is told, so the
        // listener finds all three done.
        dataLoad = true;
        // The profile text is the player's data in the clear; the log only gets its size.
        Debug.Log($"Loaded a cloud profile of {text.Length} characters.");
        OnEventListener(LoadCompleteKey, LoadCompleteDescKey);
    }

    /// <summary>
    /// Needs a non-null storage, which both callers check first. A location that raises
    /// ArgumentException gives false, and bucket is then null and must not be used; other
    /// exceptions pass through.
    /// </summary>
    private bool TryResolve(out IFileStore bucket, out string key)
    {
        try
        {
            (bucket, key) = storage!.Resolve(storageLocation);
            return true;
        }
        catch (ArgumentException e)
        {
            Debug.LogError(e.Message);
            bucket = null!;
            key = "";
            return false;
        }
    }

    private IProgress<TransferProgress> Progress(string verb, string name) =>
        new ProgressToQueue(p => progressLines.Enqueue($"{verb} {name}: {p.BytesTransferred} out of {p.TotalBytes}"));

    private void LogProgress()
    {
        while (progressLines.TryDequeue(out var line))
        {
            if (operationInProgress) Debug.Log(line);
        }
    }

    private void EndOperation(Task task, IFileStore bucket)
    {
        // Empties the queue while operationInProgress is still true, because LogProgress drops the
        // lines it takes out once the flag is false.
        LogProgress();
        operationInProgress = false;
        cancellation.Dispose();
        // A cancelled source cannot be used again, so the next transfer gets a new one whatever
        // the outcome of this one.
        cancellation = new CancellationTokenSource();
        // A cancelled task is not faulted and has no Exception, so only real failures go on to be
        // described.
        if (!task.IsFaulted) return;
        // Unwraps the AggregateException that a task puts around its error, so DescribeFailure
        // gets the underlying one.
        var error = task.Exception!.GetBaseException();
        var (code, status, retryable) = bucket.DescribeFailure(error);
        Debug.LogWarning($"Cloud transfer failed: error code {code}, HTTP result {status}, recoverable {retryable}: {error.Message}");
    }

    // Reports straight from the transfer's thread, unlike Progress<T>, which needs a context.
    private sealed class ProgressToQueue(Action<TransferProgress> report) : IProgress<TransferProgress>
    {
        public void Report(TransferProgress value) => report(value);
    }
}
