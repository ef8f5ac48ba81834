/*
 * Checks that a caption fills its text when its label is shown or Refresh is called, and that
 * showing it again unchanged allocates nothing. HiddenNumberCaption switches the label off before
 * giving it a caption and then runs a frame, so both tests begin with a hidden caption holding the
 * value 4. Expected asks the text table in whatever language is current, which keeps the tests
 * free of any one translation.
 */
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.UI;
using Tallowbrine.localisation;

namespace Tallowbrine.Tests.localisation;

public class CaptionTests
{
    private static (Engine.Hosting.HeadlessHost Host, GameObject Label) HiddenNumberCaption()
    {
        GameObject? label = null;
        var host = LanguageStage.Start(hostCode: 1, build: runtime =>
        {
            label = LanguageStage.Label(runtime, "").GameObject;
            label.SetActive(false);
            label.Captioned("hud.number", 4);
        });
        host.RunFrame();
        return (host, label!);
    }

    private static string Expected(string id, params object[] args) => GameTexts.Get(id, LanguageManager.CurrentGameLanguage, args);

    [Fact]
    public void A_caption_with_values_shown_again_writes_no_new_text()
    {
        var (host, label) = HiddenNumberCaption();
        var text = label.GetComponent<Text>()!;
        var least = long.MaxValue;
        for (var stretch = 0; stretch < 3; stretch++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            label.SetActive(true);
            host.RunFrame();
            label.SetActive(false);
            host.RunFrame();
            // Keeps the smallest of three rounds: a one-off cost in the first showing is forgiven,
            // while an allocation repeated on each showing still leaves more than 0.
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(Expected("hud.number", 4), text.Value);
        Assert.Equal(0, least);
    }

    [Fact]
    public void A_caption_shown_again_rewrites_a_text_changed_behind_it_and_shows_new_values()
    {
        var (host, label) = HiddenNumberCaption();
        var text = label.GetComponent<Text>()!;
        var caption = label.GetComponent<Caption>()!;

        text.Value = "scribbled";
        label.SetActive(true);
        host.RunFrame();
        Assert.Equal(Expected("hud.number", 4), text.Value);

        caption.args = [5];
        caption.Refresh();
        Assert.Equal(Expected("hud.number", 5), text.Value);

        // The array stays the same and only its element changes, so a caption that compared array
        // references alone would go on showing 5.
        caption.args[0] = 6;
        caption.Refresh();
        Assert.Equal(Expected("hud.number", 6), text.Value);
    }
}
