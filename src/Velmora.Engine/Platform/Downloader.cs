using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Platform;

/// <summary>
/// Downloads text and pictures over HTTP(S) for one world. The transfer runs in the background; its result, success
/// or failure, is handed to the callback on the main thread at the start of a later frame of that world, never
/// inside the call that asked for it. Only http and https addresses are fetched; every download has a time limit
/// and a size limit. Nothing throws to the game: every problem becomes a failed <see cref="DownloadResult{T}"/>.
/// A process reset drops every download in flight and every result not yet handed over.
/// </summary>
public sealed class Downloader
{
    /// <summary>Setting holding the time limit in seconds.</summary>
    public const string TimeoutSetting = "download_timeout_seconds";

    /// <summary>Setting holding the size limit in bytes.</summary>
    public const string MaxBytesSetting = "download_max_bytes";

    /// <summary>Time limit of a download when no setting says otherwise.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Size limit of a download when no setting says otherwise: 2 MiB.</summary>
    public const long DefaultMaxBytes = 2 * 1024 * 1024;

    /// <summary>The time-limit setting is brought within 1 .. 120 s.</summary>
    public const double MinTimeoutSeconds = 1, MaxTimeoutSeconds = 120;

    /// <summary>The size-limit setting is brought within 1 KiB .. 32 MiB.</summary>
    public const long MinMaxBytes = 1024, MaxMaxBytes = 32 * 1024 * 1024;

    /// <summary>A downloaded picture's longest side when the caller names none; a bigger picture fails before it is decoded.</summary>
    public const int DefaultMaxPictureSide = 1024;

    /// <summary>Redirects followed before a download fails.</summary>
    public const int MaxRedirects = 5;

    private const int ReadChunk = 16 * 1024;

    private static readonly Lazy<HttpClient> Client = new(MakeClient);
    private static CancellationTokenSource processLifetime = new();
    private static int generation;

    private readonly GameWorld world;
    private readonly ConcurrentQueue<Delivery> ready = new();
    private TimeSpan? timeout;
    private long? maxBytes;
    private int inFlight;

    static Downloader() => ProcessState.OnReset(DropEverything);

    internal Downloader(GameWorld world) => this.world = world;

    /// <summary>
    /// Time limit of each download (from the start until the last byte); the setting (brought within 1 .. 120 s,
    /// with one warning) or 10 s unless set here.
    /// </summary>
    public TimeSpan Timeout
    {
        get => timeout ?? TimeSpan.FromSeconds(AppSettings.GetNumber(TimeoutSetting, DefaultTimeout.TotalSeconds, MinTimeoutSeconds, MaxTimeoutSeconds));
        set => timeout = value > TimeSpan.Zero ? value : null;
    }

    /// <summary>
    /// Size limit of each download in bytes; the setting (brought within 1 KiB .. 32 MiB, with one warning) or
    /// 2 MiB unless set here. A bigger answer fails.
    /// </summary>
    public long MaxBytes
    {
        get => maxBytes ?? (long)AppSettings.GetNumber(MaxBytesSetting, DefaultMaxBytes, MinMaxBytes, MaxMaxBytes);
        set => maxBytes = value > 0 ? value : null;
    }

    /// <summary>Downloads still transferring.</summary>
    public int InFlightCount => Volatile.Read(ref inFlight);

    /// <summary>Results waiting to be handed over at the start of the next frame.</summary>
    public int ReadyCount => ready.Count;

    /// <summary>
    /// Downloads the text at <paramref name="url"/> (decoded by the answer's character set, UTF-8 when it names
    /// none) and hands the result to <paramref name="done"/> on the main thread at the start of a later frame.
    /// </summary>
    public void DownloadText(string url, Action<DownloadResult<string>> done) => Start(url, done, DecodeText);

    /// <summary>
    /// Downloads the PNG picture at <paramref name="url"/> and hands the result to <paramref name="done"/> on the
    /// main thread at the start of a later frame. Formats the decoder does not read fail with its reason, and so does
    /// a picture with a side longer than <paramref name="maxSide"/> pixels (1024 by default), before it is decoded.
    /// </summary>
    public void DownloadImage(string url, Action<DownloadResult<Picture>> done, int maxSide = DefaultMaxPictureSide)
    {
        int side = Math.Clamp(maxSide, 1, PngDecoder.MaxSide);
        Start(url, done, (u, body, headers) => DecodePicture(u, body, side));
    }

    /// <summary>Hands over the results that arrived, in arrival order. Runs at the start of each frame of the world.</summary>
    internal void DeliverReady()
    {
        int count = ready.Count;
        for (int i = 0; i < count && ready.TryDequeue(out var delivery); i++)
        {
            if (delivery.Generation != Volatile.Read(ref generation)) continue;
            world.Guard(delivery.Run, static run => run(), "download of " + delivery.Url);
        }
    }

    private static void DropEverything()
    {
        var old = Interlocked.Exchange(ref processLifetime, new CancellationTokenSource());
        Interlocked.Increment(ref generation);
        old.Cancel();
    }

    private void Start<T>(string url, Action<DownloadResult<T>> done, Func<string, byte[], HttpContentHeaders?, DownloadResult<T>> decode)
        where T : class
    {
        if (done == null)
        {
            Log.Warning($"Download of \"{url}\" asked for without a callback; nothing was fetched.");
            return;
        }
        int asOf = Volatile.Read(ref generation);
        if (!TryCheckAddress(url, out var address, out string error))
        {
            Enqueue(asOf, url, done, DownloadResult<T>.Failure(url ?? string.Empty, error));
            return;
        }
        var limit = Timeout;
        long cap = MaxBytes;
        var lifetime = processLifetime.Token;
        Interlocked.Increment(ref inFlight);
        _ = Task.Run(async () =>
        {
            DownloadResult<T> result;
            try
            {
                result = await Fetch(url, address!, limit, cap, lifetime, decode).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                result = DownloadResult<T>.Failure(url, $"the download failed: {e.Message}");
            }
            if (!lifetime.IsCancellationRequested) Enqueue(asOf, url, done, result);
            Interlocked.Decrement(ref inFlight);
        });
    }

    private void Enqueue<T>(int asOf, string url, Action<DownloadResult<T>> done, DownloadResult<T> result)
        where T : class => ready.Enqueue(new Delivery(asOf, url, () => done(result)));

    private static bool TryCheckAddress(string url, out Uri? address, out string error)
    {
        address = null;
        error = string.Empty;
        if (string.IsNullOrWhiteSpace(url))
        {
            error = "no address given";
            return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out address)
            || !url.StartsWith(address.Scheme + ":", StringComparison.OrdinalIgnoreCase))
        {
            error = $"\"{url}\" is not an absolute web address";
            return false;
        }
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
        {
            error = $"the scheme \"{address.Scheme}\" is not downloadable; only http and https are";
            return false;
        }
        if (address.Host.Length == 0 || !url.StartsWith(address.Scheme + "://", StringComparison.OrdinalIgnoreCase))
        {
            error = $"\"{url}\" names no host";
            return false;
        }
        return true;
    }

    private static async Task<DownloadResult<T>> Fetch<T>(
        string url,
        Uri address,
        TimeSpan limit,
        long cap,
        CancellationToken lifetime,
        Func<string, byte[], HttpContentHeaders?, DownloadResult<T>> decode)
        where T : class
    {
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(lifetime);
        timer.CancelAfter(limit);
        try
        {
            // Redirects are followed here, not by the client, so every hop is checked like the first address:
            // only http and https, never another scheme.
            var hop = address;
            for (int redirects = 0; ; redirects++)
            {
                using var response = await Client.Value
                    .GetAsync(hop, HttpCompletionOption.ResponseHeadersRead, timer.Token)
                    .ConfigureAwait(false);
                int status = (int)response.StatusCode;
                if (status is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    if (redirects == MaxRedirects) return DownloadResult<T>.Failure(url, $"more than {MaxRedirects} redirects", status);
                    var next = location.IsAbsoluteUri ? location : new Uri(hop, location);
                    if (!TryCheckAddress(next.OriginalString, out var checkedNext, out string why))
                    {
                        return DownloadResult<T>.Failure(url, $"a redirect was refused: {why}", status);
                    }
                    hop = checkedNext!;
                    continue;
                }
                if (!response.IsSuccessStatusCode)
                {
                    return DownloadResult<T>.Failure(url, $"the server answered {status} {response.ReasonPhrase}", status);
                }
                if (response.Content.Headers.ContentLength is long declared && declared > cap)
                {
                    return DownloadResult<T>.Failure(url, TooBig(cap), status);
                }
                var body = await ReadCapped(response.Content, cap, timer.Token).ConfigureAwait(false);
                if (body == null) return DownloadResult<T>.Failure(url, TooBig(cap), status);
                return decode(url, body, response.Content.Headers);
            }
        }
        catch (OperationCanceledException) when (!lifetime.IsCancellationRequested)
        {
            return DownloadResult<T>.Failure(url, $"timed out after {limit.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s");
        }
        catch (OperationCanceledException)
        {
            return DownloadResult<T>.Failure(url, "cancelled");
        }
        catch (HttpRequestException e)
        {
            return DownloadResult<T>.Failure(url, $"the request failed: {e.Message}");
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            return DownloadResult<T>.Failure(url, $"the transfer failed: {e.Message}");
        }
    }

    /// <summary>The body, or null as soon as it grows beyond <paramref name="cap"/> bytes (the rest is not read).</summary>
    private static async Task<byte[]?> ReadCapped(HttpContent content, long cap, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream();
        var buffer = new byte[ReadChunk];
        while (true)
        {
            int read = await stream.ReadAsync(buffer, token).ConfigureAwait(false);
            if (read == 0) return body.ToArray();
            if (body.Length + read > cap) return null;
            body.Write(buffer, 0, read);
        }
    }

    private static string TooBig(long cap) => $"the answer is larger than the limit of {cap} bytes";

    private static DownloadResult<string> DecodeText(string url, byte[] body, HttpContentHeaders? headers)
    {
        var encoding = Encoding.UTF8;
        var charset = headers?.ContentType?.CharSet?.Trim('"');
        if (!string.IsNullOrEmpty(charset))
        {
            try
            {
                encoding = Encoding.GetEncoding(charset);
            }
            catch (ArgumentException)
            {
                encoding = Encoding.UTF8;
            }
        }
        using var reader = new StreamReader(new MemoryStream(body), encoding, detectEncodingFromByteOrderMarks: true);
        return DownloadResult<string>.Success(url, reader.ReadToEnd());
    }

    private static DownloadResult<Picture> DecodePicture(string url, byte[] body, int maxSide) =>
        PngDecoder.TryDecode(body, url, out var picture, out string error, maxSide)
            ? DownloadResult<Picture>.Success(url, picture!)
            : DownloadResult<Picture>.Failure(url, $"the picture cannot be used: {error}", 200);

    private static HttpClient MakeClient()
    {
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            AllowAutoRedirect = false,
        };
        var client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Velmora/1.0");
        return client;
    }

    private readonly record struct Delivery(int Generation, string Url, Action Run);
}
