using SDL;

namespace DiceRace.DesktopHost;

/// <summary>
/// Hands a frame's drawing to a software GL driver in parts. A tile-binning software rasteriser
/// (Mesa's llvmpipe, softpipe) keeps every triangle of a frame in memory until the frame is
/// presented (some half a kilobyte a picture) and only then starts to rasterise it. Given the
/// frame two thousand pictures at a time (SDL's queue run, the driver flushed behind a fence) it
/// rasterises each part while the next is recorded, and holds at most two parts at a time: the
/// driver's memory no longer grows with the pictures, and the frame is done sooner. With any other
/// renderer or driver (a GPU keeps its own pace) it does nothing.
/// </summary>
internal sealed unsafe class DriverQueue
{
    /// <summary>How many pictures make one part.</summary>
    public const int PartPictures = 2048;

    private const uint GlRenderer = 0x1F01;
    private const uint SyncGpuCommandsComplete = 0x9117;
    private const uint SyncFlushCommandsBit = 0x1;

    private readonly SDL_Renderer* renderer;
    private readonly delegate* unmanaged<uint, uint, IntPtr> fenceSync;
    private readonly delegate* unmanaged<IntPtr, uint, ulong, uint> clientWaitSync;
    private readonly delegate* unmanaged<IntPtr, void> deleteSync;
    private readonly delegate* unmanaged<void> flush;
    private IntPtr lastPart;
    private int pictures;

    private DriverQueue(SDL_Renderer* renderer, bool software)
    {
        this.renderer = renderer;
        if (!software) return;
        fenceSync = (delegate* unmanaged<uint, uint, IntPtr>)SDL3.SDL_GL_GetProcAddress("glFenceSync");
        clientWaitSync = (delegate* unmanaged<IntPtr, uint, ulong, uint>)SDL3.SDL_GL_GetProcAddress("glClientWaitSync");
        deleteSync = (delegate* unmanaged<IntPtr, void>)SDL3.SDL_GL_GetProcAddress("glDeleteSync");
        flush = (delegate* unmanaged<void>)SDL3.SDL_GL_GetProcAddress("glFlush");
        if (clientWaitSync == null || deleteSync == null || flush == null) fenceSync = null;
    }

    /// <summary>The queue for a renderer; call with the renderer made and nothing drawn yet.</summary>
    public static DriverQueue For(SDL_Renderer* renderer) => new(renderer, IsSoftwareGl(renderer));

    private static bool IsSoftwareGl(SDL_Renderer* renderer)
    {
        if (SDL3.SDL_GetRendererName(renderer) != "opengl") return false;
        // SDL's GL renderer made its context current on this thread; the sync objects came with GL 3.2.
        if (!SDL3.SDL_GL_ExtensionSupported("GL_ARB_sync")) return false;
        var getString = (delegate* unmanaged<uint, byte*>)SDL3.SDL_GL_GetProcAddress("glGetString");
        if (getString == null) return false;
        string? name = System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)getString(GlRenderer));
        return name is not null && (name.Contains("llvmpipe", StringComparison.Ordinal) || name.Contains("softpipe", StringComparison.Ordinal));
    }

    /// <summary>Counts pictures just handed to SDL; a part's worth goes to the driver.</summary>
    public void Drawn(int count)
    {
        if (fenceSync == null) return;
        pictures += count;
        if (pictures >= PartPictures) HandOver();
    }

    // SDL's queue runs first (it also makes its context current), then the part before the last
    // must be rasterised before this one is flushed behind a fence of its own.
    private void HandOver()
    {
        pictures = 0;
        SDL3.SDL_FlushRenderer(renderer);
        if (lastPart != IntPtr.Zero)
        {
            clientWaitSync(lastPart, SyncFlushCommandsBit, ulong.MaxValue);
            deleteSync(lastPart);
        }
        lastPart = fenceSync(SyncGpuCommandsComplete, 0);
        flush();
    }

    /// <summary>The frame's drawing is done: the present takes the rest.</summary>
    public void FrameDone()
    {
        pictures = 0;
        if (lastPart == IntPtr.Zero) return;
        deleteSync(lastPart);
        lastPart = IntPtr.Zero;
    }
}
