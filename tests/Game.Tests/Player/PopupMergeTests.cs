using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;
using MonoScripts.UI;

namespace DuskQuarry.Game.Tests.Player;

/// <summary>Counted popups that land together read as one sum; apart in place or in time they stay apart.</summary>
public class PopupMergeTests
{
    private readonly HeadlessHost _host = new();

    private static void Camera()
    {
        var camera = new GameObject("Camera") { tag = DuskQuarry.Engine.Rendering.Camera.MainCameraTag }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
    }

    [Theory]
    // metres apart at 10 m in front of the camera and frames between landings: what each landing shows
    [InlineData(0.1f, 0, new[] { "+1", "+2", "+3" })]
    [InlineData(0.1f, 20, new[] { "+1", "+2", "+3" })]   // the first is still up when the others land
    [InlineData(4f, 0, new[] { "+1", "+1", "+1" })]      // far apart on screen: three popups
    [InlineData(0.1f, 50, new[] { "+1", "+1", "+1" })]   // each has gone before the next lands
    public void Nuggets_landing_merge_into_one_sum_only_when_close_on_screen_and_while_the_last_is_up(float apart, int framesBetween, string[] shown)
    {
        PlayerFixture.Assets();
        Camera();
        var texts = new List<string>();
        for (int i = 0; i < shown.Length; i++)
        {
            texts.Add(PopupText.Add(new Vector3(i * apart, 0f, 0f), 1)!.tmpText!.text);
            _host.Step(framesBetween);
        }
        Assert.Equal(shown, texts);
    }

    [Fact]
    public void A_merged_popup_grows_again_holds_and_goes_back_to_the_pool_and_the_next_one_counts_from_one()
    {
        PlayerFixture.Assets();
        Camera();
        var first = PopupText.Add(Vector3.Zero, 1)!;
        _host.RunSeconds(0.25f);
        Assert.Same(first, PopupText.Add(new Vector3(0.05f, 0f, 0f), 2));
        Assert.Equal((3, "+3"), (first.Count, first.tmpText!.text));
        _host.RunSeconds(0.2f);
        Assert.True(first.gameObject.activeSelf, "a merge keeps the popup up for another hold");
        Assert.True(_host.RunUntil(() => !first.gameObject.activeSelf, 120));
        var next = PopupText.Add(Vector3.Zero, 1)!;
        Assert.Equal((1, "+1"), (next.Count, next.tmpText!.text));
    }
}
