/*
 * Checks when a texture built from a paint callback runs that callback, and what this does to its
 * version, its place in the waiting list and its right to drop its pixels. Reading through Pixels
 * or GetPixel is what triggers the painting, so the order of reads, edits and PaintLater calls in
 * each test is the thing under test. Version stands for what an uploaded copy would compare, and
 * the list behind TakeWaitingToPaint is static, shared by textures made anywhere in the process.
 */
namespace Platform.Tests.UI;

public class TextureTests
{
    private static readonly Color32 Red = new(255, 0, 0, 255), Blue = new(0, 0, 255, 255);

    [Fact]
    public void A_texture_painted_later_paints_its_steps_in_order_when_its_pixels_are_first_read()
    {
        var order = new List<string>();
        var texture = new Texture2D(2, 2, t => { order.Add("fill"); t.Fill(Red); });
        texture.PaintLater(t => { order.Add("corner"); t.SetPixel(1, 1, Blue); });

        // These two checks must come before any pixel read, since the GetPixel below runs both
        // steps.
        Assert.False(texture.IsPainted);
        Assert.Empty(order);
        Assert.Equal(Blue, texture.GetPixel(1, 1));
        // Red here and blue at (1, 1) need the fill to run first; the other way round, the fill
        // would cover the corner.
        Assert.Equal(Red, texture.GetPixel(0, 0));
        Assert.Equal(new[] { "fill", "corner" }, order);
        _ = texture.Pixels;
        Assert.Equal(2, order.Count);
    }

    [Fact]
    public void A_step_added_after_painting_runs_at_once()
    {
        var texture = new Texture2D(2, 1, t => t.Fill(Red));
        _ = texture.Pixels;
        // The read above has already painted the texture, so this step changes the pixels now
        // instead of queueing.
        texture.PaintLater(t => t.SetPixel(0, 0, Blue));
        Assert.Equal(Blue, texture.GetPixel(0, 0));
        Assert.Equal(Red, texture.GetPixel(1, 0));
    }

    [Fact]
    public void The_first_painting_is_not_an_edit_that_a_backend_would_upload_again()
    {
        // The callback calls Apply itself, which must not raise Version while the first painting
        // is running.
        var texture = new Texture2D(2, 2, t => { t.Fill(Red); t.Apply(); });
        int uploaded = texture.Version; // what a backend notes when it first uploads
        _ = texture.Pixels;
        Assert.Equal(uploaded, texture.Version);
        texture.SetPixel(0, 0, Blue);
        texture.Apply();
        Assert.NotEqual(uploaded, texture.Version);
    }

    [Fact]
    public void Textures_waiting_for_their_painting_are_handed_out_once_unless_read_meanwhile_or_shown_rarely()
    {
        var waiting = new Texture2D(2, 2, t => t.Fill(Red));
        var readMeanwhile = new Texture2D(2, 2, t => t.Fill(Red));
        _ = readMeanwhile.Pixels;
        // Made inside the ShownRarely callback, this one stays out of the list; afterTheMenu, made
        // right after it, shows that the exemption ends with the callback.
        var menu = Texture2D.ShownRarely(() => new Texture2D(2, 2, t => t.Fill(Blue)));
        var afterTheMenu = new Texture2D(2, 2, t => t.Fill(Red));
        var plain = new Texture2D(2, 2);

        Assert.True(Texture2D.AnyWaitingToPaint);
        var taken = Texture2D.TakeWaitingToPaint();
        // Membership is checked rather than the exact list, because textures made elsewhere may be
        // waiting too.
        Assert.Contains(waiting, taken);
        Assert.Contains(afterTheMenu, taken);
        Assert.DoesNotContain(readMeanwhile, taken);
        Assert.DoesNotContain(menu, taken);
        Assert.DoesNotContain(plain, taken);
        Assert.False(waiting.IsPainted); // handing out paints nothing

        var again = Texture2D.TakeWaitingToPaint();
        Assert.DoesNotContain(waiting, again);
        Assert.Equal(Blue, menu.GetPixel(1, 1)); // a rarely shown picture still paints when first read
    }

    /// <summary>
    /// The case names also steer the test, which searches them for "edited", "after an edit" and
    /// "step added"; rewording one can change which steps run.
    /// </summary>
    public static TheoryData<string, bool> Releases => new()
    {
        // how the texture came to be, whether an uploaded copy lets its pixels go
        { "painted later", true },
        { "painted later, a step added after the painting", true },
        { "painted later, then edited and applied", false },
        { "a step added after an edit", false },
        { "made with its pixels", false },
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void An_uploaded_texture_lets_its_pixels_go_only_when_painting_it_again_gives_the_same_picture(string how, bool releases)
    {
        int paintings = 0;
        // The counter sits in the first callback, so it counts full paintings and not the later
        // added step.
        var texture = how == "made with its pixels" ? new Texture2D(2, 2) : new Texture2D(2, 2, t => { paintings++; t.Fill(Red); });
        if (how == "made with its pixels") texture.Fill(Red);
        _ = texture.Pixels;
        if (how.Contains("edited") || how.Contains("after an edit"))
        {
            // A direct edit is not a recorded step: painting again would give red at (1, 0)
            // instead of blue, so the pixels must be kept.
            texture.SetPixel(1, 0, Blue);
            texture.Apply();
        }
        if (how.Contains("step added")) texture.PaintLater(t => { t.SetPixel(0, 1, Blue); t.Apply(); });
        var before = texture.Pixels.ToArray();
        // Taken after the edits and the added step, so a later difference could come only from
        // releasing or repainting.
        int version = texture.Version;

        Assert.Equal(releases, texture.ReleasePixels());
        Assert.Equal(!releases, texture.IsPainted);
        Assert.Equal(before, texture.Pixels); // painted again where they went
        Assert.Equal(version, texture.Version); // nothing to upload again
        // One painting for the first read and one for the comparison above, which read the pixels
        // after their release.
        if (releases) Assert.Equal(2, paintings);
    }
}
