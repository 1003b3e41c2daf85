namespace Platform;

/// <summary>
/// An image in memory: RGBA pixels, row by row, <c>Pixels[y * Width + x]</c> with y = 0 the BOTTOM row
/// (y grows upward as everywhere in the platform; backends that want top-first rows flip on upload).
/// Call <see cref="Apply"/> after editing the pixels so the backend uploads them again.
/// A texture can also be painted later (<see cref="PaintLater"/>): its painting steps run the first time its
/// pixels are read, when a backend uploads it or a caller looks, so pictures nobody shows (a headless run)
/// are never painted. Several unpainted textures may be painted on several threads at once. A backend that shows
/// pictures can take the textures still waiting for their painting (<see cref="TakeWaitingToPaint"/>) and paint
/// them ahead, on workers, before they are first shown. Once uploaded, a painted texture that was not edited since can
/// let its pixels go (<see cref="ReleasePixels"/>): they are painted again if read again.
/// </summary>
public sealed class Texture2D : Asset
{
    private volatile Color32[]? m_pixels;
    private Color32[]? m_canvas;
    private Action<Texture2D>? m_paint;
    private Action<Texture2D>? m_steps; // every painting step, run again when the pixels are read after a release
    private int m_paintedVersion;
    private readonly Lock? m_paintLock;

    private static readonly List<Texture2D> s_waiting = new();
    private static volatile int s_waitingCount;
    [ThreadStatic] private static int t_shownRarely;

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// The pixels, painted first if they have not been. Edit them and <see cref="Apply"/>; do not keep the array across
    /// frames, since an uploaded texture painted later may let it go (<see cref="ReleasePixels"/>).
    /// </summary>
    public Color32[] Pixels => m_pixels ?? PaintNow();

    /// <summary>Changes on every <see cref="Apply"/>; the backend re-uploads when it differs from what it has.</summary>
    public int Version { get; private set; }

    /// <summary>False while painting steps wait for the first read of the pixels.</summary>
    public bool IsPainted => m_pixels is not null;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Width = width;
        Height = height;
        m_pixels = new Color32[width * height];
    }

    /// <summary>A texture of clear pixels whose painting waits until its pixels are first read.</summary>
    public Texture2D(int width, int height, Action<Texture2D> paint)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Width = width;
        Height = height;
        m_paint = m_steps = paint;
        m_paintLock = new Lock();
        if (t_shownRarely > 0) return;
        lock (s_waiting)
        {
            s_waiting.Add(this);
            s_waitingCount = s_waiting.Count;
        }
    }

    /// <summary>True when textures made to be painted later have appeared since the last <see cref="TakeWaitingToPaint"/>.</summary>
    public static bool AnyWaitingToPaint => s_waitingCount > 0;

    /// <summary>The textures made to be painted later that are not painted yet (oldest first); each is handed out once.</summary>
    public static Texture2D[] TakeWaitingToPaint()
    {
        lock (s_waiting)
        {
            var unpainted = s_waiting.FindAll(static texture => !texture.IsPainted).ToArray();
            s_waiting.Clear();
            s_waitingCount = 0;
            return unpainted;
        }
    }

    /// <summary>
    /// Leaves the textures made to be painted later inside <paramref name="make"/> (on this thread) to be painted when
    /// first shown, never ahead: pictures few players see, such as menus, need not take memory in every run.
    /// </summary>
    public static T ShownRarely<T>(Func<T> make)
    {
        t_shownRarely++;
        try
        {
            return make();
        }
        finally
        {
            t_shownRarely--;
        }
    }

    /// <summary>Adds a painting step after the others: it runs when the pixels are first read, or now if they already have been.</summary>
    public void PaintLater(Action<Texture2D> step)
    {
        if (m_paintLock is null)
        {
            step(this);
            return;
        }
        lock (m_paintLock)
        {
            m_steps += step;
            if (m_pixels is null)
            {
                m_paint += step;
                return;
            }
        }
        // a step added after the painting is one of its steps all the same, unless the pixels were edited before it
        bool unedited = Version == m_paintedVersion;
        step(this);
        if (unedited) m_paintedVersion = Version;
    }

    /// <summary>
    /// Lets the pixels go, for a backend that has them on the GPU: they are painted again, the same, when next read.
    /// Only a texture painted later and not edited since it was painted can (one made with its pixels, or applied
    /// since, keeps them); returns whether they went.
    /// </summary>
    public bool ReleasePixels()
    {
        if (m_paintLock is null) return false;
        lock (m_paintLock)
        {
            if (m_pixels is null || Version != m_paintedVersion) return false;
            m_pixels = null;
            m_paint = m_steps;
            return true;
        }
    }

    public Color32 GetPixel(int x, int y) => Pixels[y * Width + x];

    public void SetPixel(int x, int y, Color32 color) => Pixels[y * Width + x] = color;

    public void Fill(Color32 color) => Array.Fill(Pixels, color);

    public void Apply() => Version++;

    private Color32[] PaintNow()
    {
        lock (m_paintLock!)
        {
            if (m_pixels is { } painted) return painted;
            // a painting step reading the pixels it paints (only the painting thread, which holds the lock, gets here)
            if (m_canvas is { } canvas) return canvas;
            m_canvas = new Color32[Width * Height];
            var paint = m_paint;
            m_paint = null;
            // the first painting is how the texture was made, not an edit: nothing has the old pixels to replace
            int version = Version;
            paint?.Invoke(this);
            Version = m_paintedVersion = version;
            m_pixels = m_canvas;
            m_canvas = null;
            return m_pixels;
        }
    }
}
