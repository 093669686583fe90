using System.Net;
using Amazon.Runtime;
using Amazon.S3;
using Amazon.S3.Model;

namespace Zentrovale.Game.Platform;

/// <summary>
/// A bucket of an S3-compatible store ("s3://name/") at the endpoint of the settings. The
/// credentials are handed in by whoever makes it (a credentials profile of the machine, never a
/// value written in the game's files), and never logged.
/// </summary>
public sealed class S3Bucket : IFileStore, IDisposable
{
    private readonly AmazonS3Client client;

    public S3Bucket(string bucketName, string endpoint, string region, AWSCredentials credentials)
    {
        BucketName = bucketName;
        var config = new AmazonS3Config
        {
            ServiceURL = endpoint,
            ForcePathStyle = true,
            AuthenticationRegion = region,
            // Plain uploads that every S3-compatible server understands.
            RequestChecksumCalculation = RequestChecksumCalculation.WHEN_REQUIRED,
            ResponseChecksumValidation = ResponseChecksumValidation.WHEN_REQUIRED,
            MaxErrorRetry = 1,
        };
        client = new AmazonS3Client(credentials, config);
    }

    public string BucketName { get; }

    public string Address => "s3://" + BucketName + "/";

    public async Task UploadAsync(string key, byte[] content, IProgress<TransferProgress>? progress, CancellationToken cancellation)
    {
        StorageKey.Check(key);
        using var body = new MemoryStream(content, writable: false);
        var request = new PutObjectRequest
        {
            BucketName = BucketName,
            Key = key,
            InputStream = body,
            AutoCloseStream = false,
            ContentType = "application/octet-stream",
            // Signed as one body: not every S3-compatible server reads the chunked form.
            UseChunkEncoding = false,
        };
        if (progress != null) request.StreamTransferProgress += (_, e) => progress.Report(new TransferProgress(e.TransferredBytes, e.TotalBytes));
        await client.PutObjectAsync(request, cancellation).ConfigureAwait(false);
    }

    public async Task<byte[]> DownloadAsync(string key, IProgress<TransferProgress>? progress, CancellationToken cancellation)
    {
        StorageKey.Check(key);
        try
        {
            using var response = await client.GetObjectAsync(BucketName, key, cancellation).ConfigureAwait(false);
            using var copy = new MemoryStream();
            await response.ResponseStream.CopyToAsync(copy, cancellation).ConfigureAwait(false);
            progress?.Report(new TransferProgress(copy.Length, copy.Length));
            return copy.ToArray();
        }
        catch (AmazonS3Exception e) when (e.StatusCode == HttpStatusCode.NotFound)
        {
            throw new FileNotFoundException("Nothing is stored at " + key, e);
        }
    }

    public (string code, int status, bool retryable) DescribeFailure(Exception error) => error is AmazonServiceException service
        ? (service.ErrorCode ?? "", (int)service.StatusCode, service.Retryable != null)
        : (error.GetType().Name, 0, false);

    public void Dispose() => client.Dispose();
}
