/*
 * Checks the entrance animations of the level complete and level fail pages. Bare scene objects
 * stand in for the page's elements; Open starts tweens on them, and the host is run forward to
 * sample scales and positions midway and at the end. The complete page also sets a static shown
 * flag, so the class runs in the non-parallel "game statics" collection.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.Tests.LevelRun;

[Collection("game statics")]
public sealed class EndPagesTests
{
    private static SceneObject Element(TestHost t, string name, Vector3 at)
    {
        var o = new SceneObject(t.Scene, name);
        o.Transform.LocalPosition = at;
        return o;
    }

    private static (LevelComplete Page, SceneObject[] Pops, SceneObject Box) CompletePage(TestHost t)
    {
        // The order matters: the page is wired by index and the tests rely on it, with 0 as the
        // title and 3 as the next button.
        var pops = new[] { Element(t, "Title", Vector3.Zero), Element(t, "Stars", Vector3.Zero), Element(t, "Home", Vector3.Zero), Element(t, "Next", Vector3.Zero) };
        // No coordinate here matches the box's final place, so a correct end position can only
        // come from the page.
        var box = Element(t, "Box", new Vector3(37f, 410f, 3f));
        var page = new SceneObject(t.Scene, "Complete").AddComponent<LevelComplete>(c =>
        {
            c.Title = pops[0];
            c.starsSet = pops[1];
            c.HomeBtn = pops[2];
            c.NextBtn = pops[3];
            c.scoreBox = box;
        });
        return (page, pops, box);
    }

    [Fact]
    public void OpeningTheCompletePageTwice_RestartsEveryEntrance_InsteadOfStacking()
    {
        using var t = new TestHost();
        var (page, pops, box) = CompletePage(t);
        var tween = t.Game.System<Tween>();
        t.Host.Step();
        // The flag is static and may still be true from an earlier test, which would make the
        // check after Open meaningless.
        LevelComplete.IsShownLvlCompelte = false;

        page.Open();
        Assert.True(LevelComplete.IsShownLvlCompelte);
        t.Host.RunFor(0.35f);
        Assert.True(pops[0].Transform.LocalScale.X > 0.5f); // the title is well on its way
        page.Open();

        Assert.Equal(0f, pops[0].Transform.LocalScale.X); // from the start again
        Assert.Equal(1500f, box.Transform.LocalPosition.X);
        // The first opening's tweens are still running, so stacking would show as a count of 2 on
        // an object.
        foreach (var o in pops) Assert.Equal(1, tween.CountOf(o));
        Assert.Equal(1, tween.CountOf(box));

        // The staggered delays count from the second opening: the next button waits 0.5 s.
        t.Host.RunFor(0.45f);
        // This is 0.45 s after the second opening but 0.8 s after the first, so a delay left over
        // from the first would already have the button growing.
        Assert.Equal(0f, pops[3].Transform.LocalScale.X);
        t.Host.RunFor(1.2f);
        foreach (var o in pops) Assert.Equal(Vector3.One, o.Transform.LocalScale);
        Assert.Equal(0, tween.ActiveCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheScoreBox_AlwaysEndsAtItsPagePosition_WhateverItsScenePosition(bool complete)
    {
        using var t = new TestHost();
        SceneObject box;
        if (complete)
        {
            var (page, _, b) = CompletePage(t);
            box = b;
            t.Host.Step();
            page.Open();
        }
        else
        {
            box = Element(t, "Box", new Vector3(-220f, 77f, 9f));
            var fail = new SceneObject(t.Scene, "Fail").AddComponent<LevelFail>(f =>
            {
                f.scoreBox = box;
                f.Title = Element(t, "Title", Vector3.Zero);
                f.HomeBtn = Element(t, "Home", Vector3.Zero);
                f.RetryBtn = Element(t, "Retry", Vector3.Zero);
            });
            t.Host.Step();
            fail.Open();
        }

        Assert.Equal(1500f, box.Transform.LocalPosition.X); // it starts off the side at once
        t.Host.RunFor(0.15f);
        Assert.Equal(1500f, box.Transform.LocalPosition.X); // and waits there for its 0.2 s delay
        t.Host.RunFor(1f);
        // The two pages place the box at different heights, and both must also bring its z to 0
        // from the 3 or 9 it had in the scene.
        var expected = new Vector3(0f, complete ? -94f : -5f, 0f);
        Assert.True(Vector3.Distance(expected, box.Transform.LocalPosition) < 1e-3f, $"ended at {box.Transform.LocalPosition}");
    }
}
