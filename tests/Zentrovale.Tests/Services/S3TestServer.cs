using System.Diagnostics;
using System.Text.RegularExpressions;
using Amazon.Runtime;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Services;

/// <summary>
/// A local S3-compatible server (s3rver from tools/s3server) on a free loopback port, with one
/// bucket, for as long as a test class needs it. Its keys are the server's own test keys; they
/// live here in the fixture only.
/// </summary>
public sealed partial class S3TestServer : IDisposable
{
    public const string Bucket = "zentrovale-saves";
    public static readonly AWSCredentials Credentials = new BasicAWSCredentials("S3RVER", "S3RVER");

    private static readonly string ToolFolder = Path.Combine(RepoFiles.Root, "tools", "s3server");
    private static readonly string Script = Path.Combine(ToolFolder, "node_modules", "s3rver", "bin", "s3rver.js");

    private readonly Process? process;
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "zentrovale-tests", "s3-" + Guid.NewGuid().ToString("N"));

    public S3TestServer()
    {
        if (Unavailable() != null) return;
        Directory.CreateDirectory(dataFolder);
        var start = new ProcessStartInfo("node")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = ToolFolder,
        };
        foreach (var arg in new[] { Script, "-d", dataFolder, "-a", "127.0.0.1", "-p", "0", "--no-vhost-buckets", "--configure-bucket", Bucket }) start.ArgumentList.Add(arg);
        process = Process.Start(start) ?? throw new InvalidOperationException("node did not start.");
        var read = process.StandardOutput.ReadLineAsync();
        string? line = null;
        // The server says where it listens as soon as it is up; anything else is a broken install.
        while (read.Wait(TimeSpan.FromSeconds(20)) && (line = read.Result) != null)
        {
            var m = Listening().Match(line);
            if (m.Success)
            {
                Endpoint = "http://127.0.0.1:" + m.Groups[1].Value;
                process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
                process.StandardError.BaseStream.CopyToAsync(Stream.Null);
                return;
            }
            read = process.StandardOutput.ReadLineAsync();
        }
        Dispose();
        throw new InvalidOperationException("The S3 test server did not report its port: " + process.StandardError.ReadToEnd());
    }

    public string Endpoint { get; } = "";

    /// <summary>Why the server cannot run here (no Node.js, or the setup's npm install not done), or null.</summary>
    public static string? Unavailable()
    {
        if (!File.Exists(Script)) return "The S3 test server is not installed: run `npm ci` in tools/s3server (README, Run the tests).";
        try
        {
            using var probe = Process.Start(new ProcessStartInfo("node", "--version") { RedirectStandardOutput = true, UseShellExecute = false });
            probe!.WaitForExit();
            return probe.ExitCode == 0 ? null : "Node.js does not run here; the S3 tests need it.";
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return "Node.js is not installed; the S3 tests need it.";
        }
    }

    public void Dispose()
    {
        if (process != null && !process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        process?.Dispose();
        try
        {
            if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    [GeneratedRegex(@"listening on 127\.0\.0\.1:(\d+)")]
    private static partial Regex Listening();
}

/// <summary>A test that needs the S3 test server: skipped, with the reason, where it cannot run.</summary>
public sealed class S3FactAttribute : FactAttribute
{
    public S3FactAttribute()
    {
        var why = S3TestServer.Unavailable();
        if (why != null) Skip = why;
    }
}
