using Curlwick.Engine.Hosting;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Tests.Ui;
using Curlwick.Engine.Ui;

namespace Curlwick.Engine.Tests;

/// <summary>What belongs to one scene stays with it: its thread, its text measurer, its book's placeholder.</summary>
public class OwnershipTests
{
#if DEBUG
    [Fact]
    public void A_scene_belongs_to_the_thread_that_steps_it_until_it_is_handed_over()
    {
        var prefs = new MemoryPreferenceStore();
        var world = new World(new Platform.Platform { Log = new MemoryLog(), Preferences = prefs });
        var host = new HeadlessHost(world);
        host.Step();

        // another thread reaching in on trust is refused: the step, the services, the preferences
        var refused = OnOtherThread(() => new Action[]
        {
            () => host.Step(),
            () => world.Services.Get<string>(),
            () => world.Services.Set("x"),
            () => prefs.GetInt("k"),
            () => prefs.SetString("k", "v"),
        }.Count(Throws));
        Assert.Equal(5, refused);

        // handed over: the worker may, the first thread may not
        OnOtherThread(() =>
        {
            using (world.Enter()) world.Services.Set("built on the worker");
            prefs.SetInt("k", 1);
            return 0;
        });
        Assert.Throws<InvalidOperationException>(() => host.Step());
        using (world.Enter()) Assert.Equal("built on the worker", world.Services.Get<string>());
        host.Step();
        Assert.Equal(1, prefs.GetInt("k"));
    }

    private static bool Throws(Action a)
    {
        try { a(); return false; }
        catch (InvalidOperationException) { return true; }
    }

    private static T OnOtherThread<T>(Func<T> work)
    {
        T result = default!;
        Exception? error = null;
        var t = new Thread(() => { try { result = work(); } catch (Exception e) { error = e; } });
        t.Start();
        t.Join();
        if (error != null) throw new InvalidOperationException("the other thread failed", error);
        return result;
    }
#endif

    [Fact]
    public void Each_scene_measures_text_with_its_own_measurer()
    {
        float WidthIn(ITextMeasurer? measurer)
        {
            var f = new UiFixture();
            if (measurer != null) f.World.TextMeasurer = measurer;
            UiBuild.Label(f.Root, "caption", "Hello there", Vector2.Zero, new Vector2(1000, 100), 40, Color.Black);
            f.Host.Step();
            var text = f.World.DrawList.Items.Single(i => i.Kind == DrawKind.Text);
            return text.P1.X - text.P0.X;
        }
        float plain = WidthIn(null);
        float wide = WidthIn(new Doubled());
        Assert.Equal(plain * 2, wide, 1);
        Assert.Equal(plain, WidthIn(null), 3); // a scene's measurer never leaks into the next
    }

    private sealed class Doubled : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize) => ApproximateTextMeasurer.Instance.Measure(text, fontSize) * new Vector2(2, 1);
    }

    [Fact]
    public void A_book_makes_its_placeholder_page_once_even_when_asked_from_several_threads()
    {
        var book = new AssetBook();
        var pages = new Texture[8];
        Parallel.For(0, pages.Length, i => pages[i] = book.Placeholder("gap" + i).Texture);
        Assert.All(pages, p => Assert.Same(pages[0], p));
        Assert.NotSame(pages[0], new AssetBook().Placeholder("gap").Texture);
        Assert.Equal("gap", book.Placeholder("gap").Name);
    }
}
