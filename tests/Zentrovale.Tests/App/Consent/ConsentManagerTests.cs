/*
 * Checks how ConsentManager turns the platform's status, update and form results into one yes or
 * no per request. The constructor installs a ScriptedConsentPlatform, whose stages the test
 * completes by calling CompleteUpdate, CompleteLoad or DismissForm, so a check can be made between
 * them. ShowPrivacyOptions asks by way of an update, while Show opens the settings form; a form
 * already under way from one keeps the other from opening a second.
 */
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Platform;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.App.Consent;

/// <summary>The consent rules against a platform whose answers the test gives.</summary>
[Collection("Engine")]
public class ConsentManagerTests : GameTest
{
    private readonly ScriptedConsentPlatform platform = new();
    private readonly List<bool> answers = new();

    public ConsentManagerTests()
    {
        // Set before any test touches ConsentManager.Instance, so the manager meets only the
        // scripted platform.
        PlatformServices.Consent = platform;
    }

    private static ConsentManager Consent => ConsentManager.Instance;

    [Theory]
    [InlineData(ConsentStatus.NotRequired, false)]
    [InlineData(ConsentStatus.Obtained, true)]
    public void A_status_already_held_answers_before_the_update_completes_and_only_once(ConsentStatus held, bool isEU)
    {
        // NotRequired and Obtained both mean yes; of the two, only Obtained sets isEU.
        platform.consentStatus = held;

        Consent.ShowPrivacyOptions(answers.Add);
        Assert.Equal([true], answers);
        Assert.Equal(isEU, Consent.isEU);

        platform.CompleteUpdate(held);
        Assert.Equal([true], answers);
    }

    /// <summary>
    /// An update error outweighs the status: Obtained with "offline" still answers no and leaves
    /// isEU false. Required alone opens a form, and the answer then hangs on whether the form is
    /// dismissed without an error.
    /// </summary>
    [Theory]
    // status after the update, update error, form error -> answer, isEU, forms shown
    [InlineData(ConsentStatus.NotRequired, null, null, true, false, 0)]
    [InlineData(ConsentStatus.Obtained, null, null, true, true, 0)]
    [InlineData(ConsentStatus.Required, null, null, true, true, 1)]
    [InlineData(ConsentStatus.Required, null, "form failed", false, false, 1)]
    [InlineData(ConsentStatus.Unknown, null, null, false, false, 0)]
    [InlineData(ConsentStatus.Obtained, "offline", null, false, false, 0)]
    public void The_update_settles_the_answer(ConsentStatus status, string? updateError, string? formError, bool answer, bool isEU, int forms)
    {
        Consent.ShowPrivacyOptions(answers.Add);
        Assert.Empty(answers);

        platform.CompleteUpdate(status, updateError);
        // For Required the update itself opens the form, so the answer has to stay open until the
        // dismissal.
        if (forms > 0)
        {
            Assert.Empty(answers);
            Assert.True(Consent.isFormLoading);
            platform.DismissForm(formError);
        }

        Assert.Equal([answer], answers);
        Assert.Equal(isEU, Consent.isEU);
        Assert.Equal(forms, platform.FormsShown);
        Assert.False(Consent.isFormLoading);
    }

    [Fact]
    public void A_required_status_with_a_form_already_loading_answers_nothing_until_that_form_is_dismissed()
    {
        var settings = new List<bool>();
        Consent.ShowPrivacyOptions(answers.Add);
        // This starts loading a form before the update says Required, so the request waits on that
        // form rather than opening another. One dismissal then answers both callbacks.
        Consent.Show(settings.Add);

        platform.CompleteUpdate(ConsentStatus.Required);
        platform.CompleteLoad();
        Assert.Empty(answers);
        Assert.Equal(1, platform.FormsShown);

        platform.DismissForm();
        Assert.Equal([true], answers);
        Assert.Equal([true], settings);
        Assert.True(Consent.isEU);
    }

    [Fact]
    public void A_request_answered_early_opens_no_form_when_the_update_then_says_required()
    {
        platform.consentStatus = ConsentStatus.NotRequired;
        Consent.ShowPrivacyOptions(answers.Add);

        // The request has already been answered, so Required brings no form and no second answer.
        platform.CompleteUpdate(ConsentStatus.Required);

        Assert.Equal([true], answers);
        Assert.Equal(0, platform.FormsShown);
        // The settings form can still be opened afterwards.
        Consent.Show(_ => { });
        platform.CompleteLoad();
        Assert.Equal(1, platform.FormsShown);
    }

    [Theory]
    [InlineData(null, null, true)]
    [InlineData("no form", null, false)]
    [InlineData(null, "closed with an error", false)]
    public void The_settings_form_answers_once_it_is_dismissed_or_could_not_load(string? loadError, string? showError, bool expected)
    {
        // Both calls pass the same callback; a single answer at the end shows the second was
        // dropped, not queued.
        Consent.Show(answers.Add);
        Consent.Show(answers.Add); // ignored: a form is already under way

        platform.CompleteLoad(loadError);
        if (loadError == null) platform.DismissForm(showError);

        Assert.Equal([expected], answers);
        Assert.Equal(loadError == null ? 1 : 0, platform.FormsShown);
        Assert.False(Consent.isFormLoading);
    }

    [Fact]
    public void A_missing_consent_string_reads_as_empty_and_a_stored_one_as_it_is()
    {
        var read = new List<string>();
        Consent.GetTcfString(read.Add);
        PlayerPrefs.SetString(ConsentManager.PurposeConsentsKey, "10110");
        Consent.GetTcfString(read.Add);
        // No reader is waiting by now, so the late value goes nowhere.
        Consent.TcfCallback("late");

        Assert.Equal(["", "10110"], read);
    }

    [Fact]
    public void The_manager_is_made_on_first_use_adopted_from_a_scene_and_kept_across_loads()
    {
        var placed = new GameObject("Placed").AddComponent<ConsentManager>();
        Assert.Same(placed, ConsentManager.Instance);

        SceneManager.Register("Next", _ => { });
        game.LoadScene("Next");
        Assert.Same(placed, ConsentManager.Instance);

        // Destroyed at once so that the next access finds no instance and makes one, named
        // ObjectName instead of Placed.
        GameObject.DestroyImmediate(placed.gameObject);
        Assert.Equal(ConsentManager.ObjectName, ConsentManager.Instance.name);
    }
}
