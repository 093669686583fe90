using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;
using Amazon.Runtime;
using Amazon.Runtime.CredentialManagement;
using Zentrovale.Engine;

namespace Zentrovale.Game.Platform;

/// <summary>
/// The desktop cloud back end. Its dependencies are always there; its sign-in redeems a server
/// code of the desktop game service, and the cloud user of an account is the same on every
/// install, so two installs on one shared bucket find the same file. The file store is the
/// bucket of <see cref="CloudSettings"/>, read when it is first needed. The S3 client is only
/// loaded when the settings name an s3:// bucket (it is a large library a folder bucket never needs).
/// </summary>
public sealed class DesktopCloudPlatform : ICloudPlatform
{
    private readonly Func<CloudSettings, AWSCredentials?>? credentials;
    private CloudStorage? storage;

    /// <summary>S3 credentials come from the machine's credentials profile the settings name.</summary>
    public DesktopCloudPlatform()
    {
    }

    /// <param name="credentials">The S3 credentials for the settings.</param>
    public DesktopCloudPlatform(Func<CloudSettings, AWSCredentials?> credentials)
    {
        this.credentials = credentials;
    }

    public IAnalyticsService Analytics { get; } = new LoggingAnalytics();

    public CloudStorage Storage => storage ??= Build(CloudSettings.Load(Application.persistentDataPath));

    public void CheckAndFixDependencies(Action<DependencyStatus> done) => PlatformAnswers.Defer(() => done(DependencyStatus.Available));

    public void SignInWithServerAuthCode(string serverAuthCode, Action<CloudAuthResult> done) =>
        PlatformAnswers.Defer(() =>
        {
            var account = DesktopGameServices.RedeemServerAuthCode(serverAuthCode);
            done(account == null
                ? CloudAuthResult.Faulted("the server code is not valid")
                : CloudAuthResult.Completed(new CloudUser(UserIdOf(account), account)));
        });

    /// <summary>The cloud user id of an account: the same for the same name (in any case) everywhere.</summary>
    public static string UserIdOf(string account) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes("zentrovale-account:" + account.ToLowerInvariant())))[..28].ToLowerInvariant();

    private CloudStorage Build(CloudSettings settings)
    {
        var address = settings.bucket.Trim();
        if (!address.EndsWith('/')) address += "/";
        if (address.StartsWith("s3://", StringComparison.Ordinal)) return OpenS3(settings, address);
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.IsFile) return new CloudStorage(new DirectoryBucket(uri.LocalPath));
        return Unavailable(address, $"{settings.SourcePath}: the bucket must be a file:/// or s3:// address, not {address}.");
    }

    // Kept out of line: compiling it loads the S3 libraries.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private CloudStorage OpenS3(CloudSettings settings, string address)
    {
        var name = address["s3://".Length..^1];
        var keys = (credentials ?? ProfileCredentials)(settings);
        if (name != "" && !name.Contains('/') && settings.s3Endpoint != "" && keys != null)
            return new CloudStorage(new S3Bucket(name, settings.s3Endpoint, settings.s3Region, keys));
        return Unavailable(address, $"{settings.SourcePath}: an s3:// bucket needs a bucket name, an s3Endpoint and the credentials profile '{settings.s3CredentialsProfile}'.");
    }

    private static CloudStorage Unavailable(string address, string reason)
    {
        Debug.LogError(reason + " The cloud save is off until the settings are mended.");
        return new CloudStorage(new UnavailableBucket(address, reason));
    }

    private static AWSCredentials? ProfileCredentials(CloudSettings settings) =>
        new CredentialProfileStoreChain().TryGetAWSCredentials(settings.s3CredentialsProfile, out var found) ? found : null;
}
