using Melvanta.Nimbra.Backend;
using Melvanta.Nimbra.Mediation;
using Vantor.Engine.Input;
using Vantor.Engine.UI;
using Vantor.Game.Scenes;
using Vantor.Game.Session;
using Vantor.Game.Tests.Ads;

namespace Vantor.Game.Tests.Catalogue;

/// <summary>The statistics question: asked once in the menu, changed in Settings, told to the uploads and the ad network.</summary>
public sealed class ConsentTests
{
    [Fact]
    public void The_first_menu_asks_once_and_settings_change_the_answer_for_the_uploads_and_the_ad_network()
    {
        using var rig = new AdsRig(new HouseAdSettings { FillRate = 1, LoadDelaySeconds = 1 });
        var store = rig.World.Store;
        store.DeleteKey(Keys.AnalyticsConsent); // a fresh install
        rig.StartInLevel();
        Assert.Null(UploadConsent.Of(rig.World).Answer); // nothing is sent before the player answers
        Assert.False(rig.Network.Consent);
        rig.Host.LoadScene(MenuScene.Name);
        rig.Host.RunFrames(3);
        var card = rig.World.Find("ConsentCard")!;
        Assert.True(card.ActiveSelf);

        rig.Tap(card.Transform.Find("Panel/No")!.GameObject);
        rig.Host.RunFrames(2);
        Assert.False(card.ActiveSelf);
        Assert.Equal(PlayConsent.No, Keys.AnalyticsConsent.Read(store));
        Assert.False(UploadConsent.Of(rig.World).Answer);
        Assert.False(rig.Network.Consent);

        var settings = rig.World.FindComponent<Settings>()!;
        settings.OpenSettings();
        rig.Host.Advance(1);
        rig.Tap(settings.SettingsOverlay!.Transform.Find("SectionTabs/PrivacyTab")!.GameObject);
        rig.Host.RunFrames(2);
        rig.Tap(settings.StatisticsToggle!);
        rig.Host.RunFrames(2);
        Assert.Equal(PlayConsent.Yes, Keys.AnalyticsConsent.Read(store));
        Assert.True(UploadConsent.Of(rig.World).Answer);
        Assert.True(rig.Network.Consent);

        rig.Host.LoadScene(MenuScene.Name);
        rig.Host.RunFrames(3);
        Assert.False(rig.World.Find("ConsentCard") is { ActiveSelf: true }); // asked once
    }

    // Escape and a bare Enter answer nothing (the question holds the menu's keys until it has an
    // answer); a key toward an answer chooses it and Enter or the pad's A gives it.
    [Theory]
    [InlineData(new[] { GameButton.Escape, GameButton.Enter }, null)]
    [InlineData(new[] { GameButton.Escape, GameButton.Right, GameButton.Enter }, PlayConsent.No)]
    [InlineData(new[] { GameButton.Right, GameButton.Left, GameButton.Space }, PlayConsent.Yes)]
    [InlineData(new[] { GameButton.PadRight, GameButton.PadSouth }, PlayConsent.No)]
    public void The_keys_alone_answer_the_question_and_nothing_answers_by_accident(GameButton[] presses, int? answer)
    {
        using var rig = new MenuRig();
        rig.Store.DeleteKey(Keys.AnalyticsConsent);
        rig.OpenMenu();
        var card = rig.World.Find("ConsentCard")!;
        Assert.True(card.ActiveSelf);
        foreach (var button in presses)
        {
            rig.World.Buttons.ReportButton(button, true);
            rig.Host.RunFrames(1);
            rig.World.Buttons.ReportButton(button, false);
            rig.Host.RunFrames(1);
        }

        Assert.Equal(answer is null, card.ActiveSelf);
        Assert.Equal(answer ?? 0, Keys.AnalyticsConsent.Read(rig.Store));
        Assert.False(rig.Menu!.Settings!.IsOpen);
    }
}
