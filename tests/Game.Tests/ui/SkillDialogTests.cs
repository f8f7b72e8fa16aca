/*
 * Follows the skill dialog from offer to pick: which buttons show, what a pick records, and how
 * the dialog pauses and resumes the game. A test builds a ScreensFixture, mostly with a small
 * catalogue of its own so that the offer is predictable, shows the dialog and invokes a card's
 * click through Pick. Results gather in the catalogue's selectedAbi and ListPickSkill and in the
 * dialog's pick count and icon slots, all of which last from one opening to the next until a new
 * run clears them.
 */
using Host;
using Host.UI;
using static ETypeAbility;

namespace Game.Tests;

public class SkillDialogTests
{
    /// <summary>
    /// A pick closes the dialog, so tests call this again before the next one.
    /// </summary>
    static SelectSkillsDialog Open(ScreensFixture ui) => ui.Level.Dialogs.ShowDialog<SelectSkillsDialog>()!;

    /// <summary>
    /// The offer is capped at three and never empty: five skills still show three buttons, and none
    /// shows one.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(5, 3)]
    [InlineData(0, 1)] // an empty catalogue offers the fallback skill alone
    public void An_offer_shows_one_button_per_skill_in_offer_order_and_hides_the_rest(int skills, int shown)
    {
        var kinds = new[] { Dmg, HP, Dodge, MoveSpeed, CritDmg }.Take(skills).ToArray();
        using var ui = new ScreensFixture(ScreensFixture.CatalogueOf(5, kinds));
        ui.Start();
        var dialog = Open(ui);

        Assert.Equal(shown, ui.ShownButtons.Length);
        Assert.Equal(shown, dialog.Offer.Count);
        for (int i = 0; i < shown; i++)
        {
            var button = ui.Buttons[i];
            var offered = dialog.Offer[i].baseAbility;
            Assert.True(button.SceneObject.ActiveSelf);
            Assert.Equal(i, button.Index);
            Assert.Equal(offered.Name, button.Get<RichTextLabel>("_txtName").Text);
            Assert.Equal(offered.Des, button.Get<RichTextLabel>("_txtDescription").Text);
            Assert.Same(SkillIcons.Find(offered.Icon), button.Get<Image>("_imgIcon").Sprite);
            // The comparison above would also pass if both sprites were null, so the sprite's
            // presence is checked separately.
            Assert.NotNull(button.Get<Image>("_imgIcon").Sprite);
            Assert.Equal(0, ScreensFixture.Stars(button));
            Assert.True(ScreensFixture.IsNew(button));
        }
        Assert.Contains("ui_level_up", ui.Sounds);
    }

    [Fact]
    public void A_first_pick_applies_and_records_the_skill_and_its_next_offer_shows_one_star_and_no_new_mark()
    {
        // With a single skill in the catalogue the offer is certain, and Pick without an argument
        // must take it.
        using var ui = new ScreensFixture(ScreensFixture.CatalogueOf(5, Dodge));
        ui.Start();
        Open(ui);
        ui.Pick();

        var skill = ui.Catalogue.Abilities[0];
        var applied = Assert.Single(ui.Level.Player.Skills);
        Assert.Equal(Dodge, applied.Skill);
        Assert.Equal(new[] { ETypeBullet.Ability }, applied.Kinds);
        Assert.Same(skill, Assert.Single(ui.Catalogue.selectedAbi));
        var record = Assert.Single(ui.Catalogue.ListPickSkill);
        Assert.Same(skill, record.sO_Ability);
        Assert.Equal(1, record.lv);
        // Counts the filled icon slots, not the picks: it is still 1 after the repeat pick below,
        // while the recorded level rises to 2.
        Assert.Equal(1, ui.Skills.pick);
        Assert.True(ui.Slots[0].HasIcon);
        Assert.Same(SkillIcons.Find(skill.baseAbility.Icon), ui.Slots[0].Get<Image>("_imgIcon").Sprite);
        Assert.False(ui.Slots[1].HasIcon);
        Assert.False(ui.Skills.SceneObject.ActiveSelf);
        Assert.Contains("ui_pick_skill", ui.Sounds);

        Open(ui);
        var again = Assert.Single(ui.ShownButtons);
        Assert.Equal(1, ScreensFixture.Stars(again));
        Assert.False(ScreensFixture.IsNew(again));

        // A repeat pick raises the level and fills no slot.
        ui.Pick(again);
        Assert.Equal(2, Assert.Single(ui.Catalogue.ListPickSkill).lv);
        Assert.Single(ui.Catalogue.selectedAbi);
        Assert.Equal(1, ui.Skills.pick);
        Assert.False(ui.Slots[1].HasIcon);
        Open(ui);
        Assert.Equal(2, ScreensFixture.Stars(ui.ShownButtons[0]));
    }

    [Fact]
    public void Two_skills_of_one_kind_share_their_stars_by_kind_but_keep_their_levels_apart()
    {
        // Two catalogue entries of the same kind, told apart only by the index in their names,
        // "Dmg 0" and "Dmg 1".
        using var ui = new ScreensFixture(ScreensFixture.CatalogueOf(5, Dmg, Dmg));
        ui.Start();
        Open(ui);
        ui.Pick(ui.ButtonShowing("Dmg 0"));

        Open(ui);
        var second = ui.ButtonShowing("Dmg 1");
        Assert.Equal(1, ScreensFixture.Stars(second)); // the first Dmg pick's level
        // The new mark goes by the skill itself while the stars go by kind, so a card can carry
        // both.
        Assert.True(ScreensFixture.IsNew(second));
        ui.Pick(second);

        Open(ui);
        ui.Pick(ui.ButtonShowing("Dmg 0"));
        // Dmg 0 was picked twice and Dmg 1 once. ToDictionary throws on a repeated key, so this
        // also requires one record per skill.
        var levels = ui.Catalogue.ListPickSkill.ToDictionary(p => p.sO_Ability!.baseAbility.Name, p => p.lv);
        Assert.Equal(2, levels["Dmg 0"]);
        Assert.Equal(1, levels["Dmg 1"]);

        Open(ui);
        // Dmg 1 stands at level 1 yet shows two stars, the level of Dmg 0; the levels are not
        // added up to 3 either.
        Assert.Equal(2, ScreensFixture.Stars(ui.ButtonShowing("Dmg 1")));
        Assert.Equal(2, ui.Skills.pick);
    }

    [Fact]
    public void Picks_past_the_last_icon_slot_are_recorded_but_show_no_icon()
    {
        using var ui = new ScreensFixture(ScreensFixture.CatalogueOf(1, Dmg, HP, Dodge));
        // Keeps hold of the full row, so the third slot can still be checked once the dialog has
        // been given only the first two.
        var slots = ui.Slots;
        ui.Skills.Set("_iconSkillSelectUIs", slots.Take(2).ToArray());
        ui.Start();
        for (int i = 0; i < 3; i++)
        {
            Open(ui);
            ui.Pick(); // every skill can be picked once, so each offer holds only new ones
        }

        Assert.Equal(3, ui.Catalogue.selectedAbi.Count);
        Assert.Equal(3, ui.Catalogue.ListPickSkill.Count);
        // Stops at the number of slots, although three skills were recorded.
        Assert.Equal(2, ui.Skills.pick);
        Assert.True(slots[0].HasIcon && slots[1].HasIcon);
        Assert.False(slots[2].HasIcon);
    }

    [Fact]
    public void A_new_run_empties_the_icon_row_and_the_pick_lists_in_place()
    {
        using var ui = new ScreensFixture(ScreensFixture.CatalogueOf(5, Dmg, HP));
        ui.Start();
        Open(ui);
        ui.Pick();
        // Holds the list objects themselves, so the check after the retry can tell a cleared list
        // from a replaced one. Code that kept a reference to selectedAbi then sees it emptied too.
        var lists = (ui.Catalogue.selectedAbi, ui.Catalogue.ListPickSkill);

        ui.Director.RetryLevel();
        Assert.Equal(0, ui.Skills.pick);
        Assert.All(ui.Slots, s => Assert.False(s.HasIcon));
        Assert.Same(lists.selectedAbi, ui.Catalogue.selectedAbi);
        Assert.Empty(ui.Catalogue.selectedAbi);

        Open(ui);
        ui.Pick();
        // One entry, not two: the pick from the earlier run is gone.
        Assert.Single(ui.Catalogue.selectedAbi);
        Assert.Equal(1, ui.Skills.pick);
    }

    /// <summary>
    /// What happens between the opening of the dialog and the pick.
    /// </summary>
    public enum Event { None, ShowAgain, RunEnds }

    /// <summary>
    /// The columns are the state before, the event, the state while the dialog is up and the state
    /// after the pick. In the ShowAgain row the second show finds the game already paused, and the
    /// dialog must still remember that the pause was its own, or the pick would leave the game in
    /// Pause.
    /// </summary>
    [Theory]
    [InlineData(GameManager.EGameState.Play, Event.None, GameManager.EGameState.Pause, GameManager.EGameState.Play)]
    [InlineData(GameManager.EGameState.Play, Event.ShowAgain, GameManager.EGameState.Pause, GameManager.EGameState.Play)]
    [InlineData(GameManager.EGameState.Play, Event.RunEnds, GameManager.EGameState.GameOver, GameManager.EGameState.GameOver)] // the boss's own kill
    [InlineData(GameManager.EGameState.GameOver, Event.None, GameManager.EGameState.GameOver, GameManager.EGameState.GameOver)] // the button after the run
    [InlineData(GameManager.EGameState.Ready, Event.None, GameManager.EGameState.Ready, GameManager.EGameState.Ready)] // the button before the run
    public void The_dialog_pauses_only_a_run_in_play_and_a_pick_resumes_only_the_run_it_paused(
        GameManager.EGameState before, Event during, GameManager.EGameState whileShown, GameManager.EGameState after)
    {
        using var ui = new ScreensFixture(ScreensFixture.CatalogueOf(5, Dmg, HP, Dodge));
        // Set directly, without starting a run, so the row alone decides the state the dialog
        // opens in.
        ui.GameManager.ChangeState(before);
        ui.Screen.Get<Button>("btnSkill").OnClick.Invoke();
        switch (during)
        {
            case Event.ShowAgain: Open(ui); break;
            case Event.RunEnds: ui.Level.Dialogs.ShowDialog<LevelCompleteDialog>(); break;
        }
        Assert.Equal(whileShown, ui.State);
        // Time stops in all five rows, even where the game state is left alone; the pick sets it
        // going again in the same way.
        Assert.Equal(0f, Clock.TimeScale);

        ui.Pick();
        Assert.Equal(after, ui.State);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Single(ui.Level.Player.Skills);
    }

    [Fact]
    public void A_level_up_by_the_bosss_own_kill_keeps_the_run_over()
    {
        using var ui = new ScreensFixture();
        ui.Start();
        // These come first so that the boss's death is the kill that brings level 2, and the
        // level-up and the end of the run fall together.
        ui.Kill(4);
        var boss = new SceneObject("Boss").AddComponent<Enemy>();
        boss.InitTypeUnit(EtypeUnit.Boss);
        // The boss is made by hand, so the test has to enter it in the director's list itself.
        ui.Director.enemies.Add(boss);
        boss.OnDeath();

        Assert.Equal(2, ui.Director.LevelPlayer);
        Assert.True(ui.Skills.SceneObject.ActiveSelf);
        Assert.True(ui.Complete.SceneObject.ActiveSelf);
        Assert.Equal(GameManager.EGameState.GameOver, ui.State);
        ui.Pick();
        // The pick restarts the clock but must not turn GameOver back into Play.
        Assert.Equal(GameManager.EGameState.GameOver, ui.State);
        Assert.Equal(1f, Clock.TimeScale);
    }
}
