using System.IO.Compression;
using System.Net;

namespace Veltrane.Framework;

/// <summary>
/// Downloads for the updatable mode. Only addresses below the update prefix are fetched, redirects
/// are refused, and every file is checked against the lengths and CRC-32 of the version list before
/// it is written into the resource cache. Works on background threads; callers hand results back to
/// the main thread.
/// </summary>
internal sealed class ResourceUpdater : IDisposable
{
    private readonly HttpClient _http;
    private readonly CancellationTokenSource _stop = new();

    public ResourceUpdater(TimeSpan timeout)
    {
        _http = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false }) { Timeout = timeout };
    }

    public CancellationToken Stopping => _stop.Token;

    /// <summary>The prefix as an absolute http(s) address ending in '/'.</summary>
    public static Uri ParsePrefix(string? prefix)
    {
        if (string.IsNullOrWhiteSpace(prefix)) throw new FrameworkException("The update prefix address is not set.");
        var text = prefix.Replace('\\', '/');
        if (!text.EndsWith('/')) text += "/";
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new FrameworkException($"The update prefix address '{prefix}' is not an http or https address.");
        return uri;
    }

    public static Uri BuildUri(Uri prefix, string relativeName)
    {
        var escaped = string.Join('/', relativeName.Split('/').Select(Uri.EscapeDataString));
        var uri = new Uri(prefix, escaped);
        if (!IsUnder(uri, prefix)) throw new FrameworkException($"Resource '{relativeName}' is not below the update address.");
        return uri;
    }

    public static bool IsUnder(Uri uri, Uri prefix) =>
        uri.Scheme == prefix.Scheme
        && string.Equals(uri.Host, prefix.Host, StringComparison.OrdinalIgnoreCase)
        && uri.Port == prefix.Port
        && uri.AbsolutePath.StartsWith(prefix.AbsolutePath, StringComparison.Ordinal);

    /// <summary>Fetches at most <paramref name="expectedLength"/> bytes, reporting the count received so far.</summary>
    public async Task<byte[]> DownloadAsync(Uri uri, Uri prefix, int expectedLength, Action<int>? progress)
    {
        using var response = await _http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, _stop.Token).ConfigureAwait(false);
        var answered = response.RequestMessage?.RequestUri ?? uri;
        if (!IsUnder(answered, prefix)) throw new IOException($"Reply for '{uri}' came from '{answered}', which is not below the update address.");
        if ((int)response.StatusCode is >= 300 and < 400)
            throw new IOException($"'{uri}' redirects to '{response.Headers.Location}'; redirects are not followed.");
        if (response.StatusCode != HttpStatusCode.OK) throw new IOException($"'{uri}' answered {(int)response.StatusCode} {response.ReasonPhrase}.");
        await using var stream = await response.Content.ReadAsStreamAsync(_stop.Token).ConfigureAwait(false);
        var buffer = new byte[64 * 1024];
        using var data = new MemoryStream();
        while (true)
        {
            var n = await stream.ReadAsync(buffer, _stop.Token).ConfigureAwait(false);
            if (n == 0) break;
            data.Write(buffer, 0, n);
            if (data.Length > expectedLength) throw new InvalidDataException($"'{uri}' is longer than the {expectedLength} bytes the version list gives.");
            progress?.Invoke((int)data.Length);
        }
        return data.ToArray();
    }

    /// <summary>Checks the downloaded bytes and, for a compressed entry, unpacks and checks again.</summary>
    public static byte[] VerifyAndUnpack(string what, byte[] downloaded, int length, int hashCode, int compressedLength, int compressedHashCode)
    {
        Check(what, "downloaded", downloaded, compressedLength, compressedHashCode);
        if (compressedLength == length && compressedHashCode == hashCode) return downloaded;
        byte[] plain;
        try
        {
            using var gz = new GZipStream(new MemoryStream(downloaded), CompressionMode.Decompress);
            using var output = new MemoryStream();
            gz.CopyTo(output);
            plain = output.ToArray();
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{what} could not be unpacked: {e.Message}", e);
        }
        Check(what, "unpacked", plain, length, hashCode);
        return plain;
    }

    private static void Check(string what, string form, byte[] data, int length, int hashCode)
    {
        if (data.Length != length) throw new InvalidDataException($"{what} {form} length is {data.Length}, the version list gives {length}.");
        var crc = Crc32.Compute(data);
        if (crc != hashCode) throw new InvalidDataException($"{what} {form} hash code is {crc}, the version list gives {hashCode}.");
    }

    /// <summary>Writes next to the target first, so a crash never leaves half a file under the real name.</summary>
    public static void WriteAtomically(string fullPath, byte[] data)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        var temp = fullPath + ".download";
        File.WriteAllBytes(temp, data);
        File.Move(temp, fullPath, true);
    }

    /// <summary>True when the file exists with the given length and CRC-32.</summary>
    public static bool Matches(string fullPath, int length, int hashCode)
    {
        var info = new FileInfo(fullPath);
        if (!info.Exists || info.Length != length) return false;
        return Crc32.Compute(File.ReadAllBytes(fullPath)) == hashCode;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _http.Dispose();
        _stop.Dispose();
    }
}
