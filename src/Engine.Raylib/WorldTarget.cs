using System.Runtime.InteropServices;
using FistForHire.Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace FistForHire.Engine.Raylib;

/// <summary>
/// The render target the world is drawn into: colour as raylib makes it, depth in 16 bits
/// instead of the driver's choice (24 bits padded to 32 on the software renderer), half the
/// depth buffer's memory. The game's cameras keep their near plane far enough from the eye for
/// 16 bits to separate the street's closest layers. Where raylib's GL functions cannot be found
/// the target is raylib's own. Its colour is read filtered and clamped at its borders: it is
/// copied onwards filtered down or through the edge pass, which reads its neighbours, and a
/// border pixel's neighbour is not the opposite border.
/// </summary>
internal static unsafe class WorldTarget
{
    private const int GlRenderbuffer = 0x8D41;
    private const int GlDepthComponent16 = 0x81A5;

    private static bool resolved;
    private static delegate* unmanaged<int, uint*, void> genRenderbuffers;
    private static delegate* unmanaged<int, uint, void> bindRenderbuffer;
    private static delegate* unmanaged<int, int, int, int, void> renderbufferStorage;

    /// <summary>A target of this size; its <c>Id</c> is 0 when none could be made. Call with the window open.</summary>
    public static RenderTexture2D Load(int width, int height)
    {
        var target = Make(width, height);
        if (target.Id != 0)
        {
            SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            SetTextureWrap(target.Texture, TextureWrap.Clamp);
        }
        return target;
    }

    private static RenderTexture2D Make(int width, int height)
    {
        if (!Resolve())
            return LoadRenderTexture(width, height);
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0)
            return LoadRenderTexture(width, height);
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        uint depth;
        genRenderbuffers(1, &depth);
        bindRenderbuffer(GlRenderbuffer, depth);
        renderbufferStorage(GlRenderbuffer, GlDepthComponent16, width, height);
        bindRenderbuffer(GlRenderbuffer, 0);
        target.Depth = new Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1, Format = (PixelFormat)19 };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(target.Id, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        var complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete)
            return target;
        // Unloading the target deletes the texture, the framebuffer and the depth attached to it.
        UnloadRenderTexture(target);
        Log.Warning($"A {width}x{height} world target with 16-bit depth is not complete on this driver; the driver's own depth is used.");
        return LoadRenderTexture(width, height);
    }

    // raylib keeps the GL functions it loaded in exported pointers; they are set once a window is open.
    private static bool Resolve()
    {
        if (resolved)
            return renderbufferStorage != null;
        resolved = true;
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
            genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Pointer(library, "glad_glGenRenderbuffers");
            bindRenderbuffer = (delegate* unmanaged<int, uint, void>)Pointer(library, "glad_glBindRenderbuffer");
            renderbufferStorage = (delegate* unmanaged<int, int, int, int, void>)Pointer(library, "glad_glRenderbufferStorage");
        }
        catch (Exception exception) when (exception is DllNotFoundException or BadImageFormatException or ArgumentException)
        {
            Log.Info($"raylib's GL functions cannot be found ({exception.Message}); the world target keeps the driver's depth.");
        }
        if (genRenderbuffers == null || bindRenderbuffer == null || renderbufferStorage == null)
        {
            genRenderbuffers = null;
            bindRenderbuffer = null;
            renderbufferStorage = null;
            return false;
        }
        return true;
    }

    private static nint Pointer(nint library, string name) =>
        NativeLibrary.TryGetExport(library, name, out var slot) ? *(nint*)slot : 0;
}
