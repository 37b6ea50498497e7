/*
 * Checks the life of a StorePage: instantiated without an offer, given one by Init, pressed or
 * hidden, then faded out and destroyed. Every test builds its own BaseFixture and takes pages from
 * f.Page. Time moves only when f.Host is run, so a fade that has begun makes no progress between
 * plain statements, and 0.6 seconds is enough to finish one.
 */
using DuskQuarry.Engine;
using MonoScripts.UI;
using static DuskQuarry.Game.Tests.Buildings.BaseFixture;
using S = MonoScripts.Controllers.GameManager.State;

namespace DuskQuarry.Game.Tests.Buildings;

public class StorePageTests
{
    [Fact]
    public void A_page_grows_in_and_its_buttons_stay_hidden_until_it_is_given_an_offer()
    {
        var f = new BaseFixture();
        var page = f.Page.Instantiate();
        Assert.False(page.firstButton!.gameObject.activeSelf);
        Assert.False(page.secondButton!.gameObject.activeSelf);

        page.Init("7", true, _ => { });
        Assert.True(page.firstButton.gameObject.activeSelf);
        Assert.False(page.secondButton.gameObject.activeSelf);
        // Init only starts the fade, so alpha is still 0 until the host runs frames.
        Assert.Equal(0f, page.canvasGroup!.alpha);
        f.Host.RunSeconds(0.6f);
        Assert.Equal(1f, page.canvasGroup.alpha);
        Assert.Equal(1f, page.canvasGroup.transform.localScale.X, 4);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void Only_the_first_press_reaches_the_creator_and_the_page_then_fades_away(int buttons, int pressed)
    {
        var f = new BaseFixture();
        var page = f.Page.Instantiate();
        var heard = new List<int>();
        if (buttons == 1) page.Init("5", true, heard.Add);
        else page.Init("5", "6", heard.Add);

        var button = pressed == 0 ? page.firstButton! : page.secondButton!;
        button.onClick.Invoke();
        button.onClick.Invoke();
        // This press goes to the first button in both cases. With two buttons and the second
        // pressed, heard must stay [1] and not become [1, 0], so one press closes the whole page
        // and not just its own button.
        page.firstButton!.onClick.Invoke();
        Assert.Equal(new[] { pressed }, heard);
        f.Host.RunSeconds(0.6f);
        Assert.False(page.IsAlive());
    }

    [Theory]
    [InlineData(S.Win)]
    [InlineData(S.Fail)]
    public void A_page_that_cannot_be_pressed_stays_until_its_creator_hides_it_or_a_win_or_a_fall_ends_the_attempt(S end)
    {
        var f = new BaseFixture();
        var pages = new[] { f.Page.Instantiate(), f.Page.Instantiate() };
        int heard = 0;
        foreach (var page in pages) page.Init("9", false, _ => heard++);
        // Invoke raises the event directly on a button that is not interactable, so the page
        // itself has to ignore it for heard to stay 0.
        pages[0].firstButton!.onClick.Invoke();
        Assert.False(pages[0].firstButton!.interactable);
        f.Host.RunSeconds(1f);
        Assert.All(pages, p => Assert.True(p.IsAlive()));

        f.Manager.CurState = end;
        f.Host.RunSeconds(0.6f);
        Assert.All(pages, p => Assert.False(p.IsAlive()));
        Assert.Equal(0, heard);
    }

    [Fact]
    public void Hiding_a_page_whose_body_is_switched_off_does_nothing()
    {
        var f = new BaseFixture();
        var page = f.Page.Instantiate();
        page.Init("1", true, _ => { });
        page.canvasGroup!.gameObject.SetActive(false);
        page.Hide();
        f.Host.RunSeconds(1f);
        Assert.True(page.IsAlive());
    }
}
