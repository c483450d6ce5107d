namespace Velmora.Engine.Platform;

/// <summary>The outcome of a download: the value when <see cref="Ok"/>, otherwise a readable <see cref="Error"/>.</summary>
public sealed class DownloadResult<T>
    where T : class
{
    private DownloadResult(string url, T? value, string error, int statusCode)
    {
        Url = url;
        Value = value;
        Error = error;
        StatusCode = statusCode;
    }

    /// <summary>The address asked for.</summary>
    public string Url { get; }

    /// <summary>Whether the download succeeded; <see cref="Value"/> is then set.</summary>
    public bool Ok => Value != null;

    /// <summary>The downloaded value; null on failure.</summary>
    public T? Value { get; }

    /// <summary>Why the download failed; empty on success.</summary>
    public string Error { get; }

    /// <summary>The server's HTTP status, or 0 when no answer came (bad address, timeout, network failure).</summary>
    public int StatusCode { get; }

    /// <summary>A downloaded <paramref name="value"/> (never null).</summary>
    public static DownloadResult<T> Success(string url, T value, int statusCode = 200)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new(url, value, string.Empty, statusCode);
    }

    /// <summary>A failure with a readable <paramref name="error"/>.</summary>
    public static DownloadResult<T> Failure(string url, string error, int statusCode = 0) => new(url, null, error, statusCode);

    /// <inheritdoc/>
    public override string ToString() => Ok ? $"{Url}: ok" : $"{Url}: {Error}";
}
