namespace MotoPolice.Tools.AdvertServer;

/// <summary>
/// What the server answers at one address: status, body and content type, after an optional delay. With
/// <see cref="StallAfterBytes"/> it sends only that many bytes of the body (announcing the whole length) and
/// then hangs until the server stops, which cuts the connection: a download that dies half-way.
/// </summary>
public sealed record AdvertRoute(int Status, byte[] Body, string ContentType = "application/octet-stream")
{
    public TimeSpan Delay { get; init; }
    public int StallAfterBytes { get; init; } = -1;

    public static AdvertRoute Json(string text, int status = 200) => new(status, System.Text.Encoding.UTF8.GetBytes(text), "application/json");
    public static AdvertRoute Text(string text, int status = 200) => new(status, System.Text.Encoding.UTF8.GetBytes(text), "text/plain");
    public static AdvertRoute Png(byte[] bytes) => new(200, bytes, "image/png");
}
