namespace Keepfall.Desktop.Fonts;

/// <summary>
/// The game's faces rasterised and waiting for the GL thread, with the bytes of the face that world texts use so
/// that file is not read twice. Disposing frees whatever was not uploaded.
/// </summary>
public sealed class FontFaces : IDisposable
{
    private RasterizedFont[]? regular;
    private RasterizedFont[]? bold;

    internal FontFaces(RasterizedFont[]? regular, RasterizedFont[]? bold, byte[]? worldFaceData, TimeSpan rasterizeTime)
    {
        this.regular = regular;
        this.bold = bold;
        WorldFaceData = worldFaceData;
        RasterizeTime = rasterizeTime;
    }

    /// <summary>The bold face's file (the regular one's without it), or null when neither could be read.</summary>
    public byte[]? WorldFaceData { get; }

    public TimeSpan RasterizeTime { get; }

    internal RasterizedFont[]? TakeRegular() => Interlocked.Exchange(ref regular, null);

    internal RasterizedFont[]? TakeBold() => Interlocked.Exchange(ref bold, null);

    public void Dispose()
    {
        foreach (var f in TakeRegular() ?? []) f.Dispose();
        foreach (var f in TakeBold() ?? []) f.Dispose();
    }
}
