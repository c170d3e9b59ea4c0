/*
 * Keeps one GPU texture per engine texture object. Get creates or refreshes it and stamps it with
 * the current frame; EndFrame advances that counter and disposes copies left unused too long. The
 * cache owns what Get returns, so callers must not dispose it.
 */
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Splitshot.Engine.Texture;

namespace Splitshot.Desktop;

/// <summary>
/// GPU copies of the engine's run-time textures (video frames). A texture is uploaded only when its
/// version changed; copies not drawn for a while are released.
/// </summary>
internal sealed class RawTextureCache : IDisposable
{
    private const int ReleaseAfterFrames = 300;

    private sealed class Entry
    {
        public required Texture2D Gpu;
        /// <summary>
        /// With this start value a new entry counts as changed, so Get fills it at once.
        /// </summary>
        public int Version = int.MinValue;
        public long LastUsed;
    }

    private readonly GraphicsDevice device;
    /// <summary>
    /// Compares keys by identity, so two textures with equal contents keep separate copies.
    /// </summary>
    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> stale = new();
    private long frame;

    public RawTextureCache(GraphicsDevice device) => this.device = device;

    public Texture2D Get(EngineTexture texture)
    {
        if (!entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Gpu = new Texture2D(device, texture.Width, texture.Height, false, SurfaceFormat.Color) };
            entries[texture] = e;
        }
        e.LastUsed = frame;
        if (e.Version != texture.Version)
        {
            e.Version = texture.Version;
            e.Gpu.SetData(texture.Pixels);
        }
        return e.Gpu;
    }

    /// <summary>Called once per drawn frame.</summary>
    public void EndFrame()
    {
        frame++;
        // A copy last used in frame 10 is released when the counter reaches 311.
        foreach (var (t, e) in entries)
            if (frame - e.LastUsed > ReleaseAfterFrames) stale.Add(t);
        foreach (var t in stale)
        {
            entries[t].Gpu.Dispose();
            entries.Remove(t);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) e.Gpu.Dispose();
        entries.Clear();
    }
}
