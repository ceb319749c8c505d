/*
 * Checks what a blow and a fall do to a unit's body colour, disc, bar, level label and sounds, and
 * how the unit meshes are coloured. The fighting tests open a Skirmish, set a target or deal
 * damage by hand, step frames until the event shows, and then read the scene and the recorded
 * sounds. The last two tests fight no battle: one loads a stored board and looks over both armies,
 * the other reads the meshes without a scene.
 */
using System.Numerics;
using Brawlboard.Engine;
using Brawlboard.Game.Tests.Support;

namespace Brawlboard.Game.Tests.Battle;

/// <summary>What a blow and a fall show and sound like in a real battle, and where a unit's marks stand.</summary>
public class UnitFeedbackTests
{
    private static MeshRenderer BodyOf(Component unit) => unit.transform.Find("Body")!.GetComponent<MeshRenderer>()!;

    private static GameObject DiscOf(Component unit) => unit.transform.Find("Side Disc")!.gameObject;

    [Fact]
    public void A_melee_blow_sounds_and_flashes_the_struck_body_for_a_moment_only()
    {
        using var s = new Skirmish(StoredUnit.Monster(2, 1));
        var attacker = s.PlayerMonster();
        var victim = s.EnemyMonster();
        // With a million health the victim outlives the blow, and since both fields start equal,
        // health below max_health marks the first hit.
        victim.health = victim.max_health = 1_000_000;
        s.Field([attacker], [victim]);

        attacker.SetTarget(victim.transform);
        s.StepUntil(() => victim.health < victim.max_health);

        // StepUntil returns in the very frame of the hit, so the tint is read while it is still
        // fresh.
        Assert.Equal(UnitFeedback.FlashTint, BodyOf(victim).color);
        Assert.Equal(Color.white, BodyOf(attacker).color);
        Assert.Contains(UnitFeedback.StrikeSound, s.Game.Sounds);
        // The flash time is rounded up to whole frames and one is added: a flash lasting 4.2
        // frames would get 5 + 1 = 6 steps.
        s.Game.Step((int)MathF.Ceiling(UnitFeedback.FlashSeconds / s.Dt) + 1);
        Assert.Equal(Color.white, BodyOf(victim).color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fallen_unit_sounds_its_fall_and_loses_its_disc_bar_and_level_label(bool archer)
    {
        using var s = new Skirmish(StoredUnit.Monster(2, 1));
        Component victim = archer ? s.EnemyArcher() : s.EnemyMonster();
        // The label is fetched and seen active before the blow, so that finding it inactive
        // afterwards proves a change.
        var label = victim.GetComponentsInChildren<TextMesh>().Single(t => t.gameObject.name == "Level Badge");
        Assert.True(label.gameObject.activeInHierarchy);

        if (victim is Warrior w) w.TakeDamage(w.health);
        else ((Monster)victim).TakeDamage(((Monster)victim).health);
        s.Game.Step();

        Assert.Contains(UnitFeedback.FallSound, s.Game.Sounds);
        Assert.False(DiscOf(victim).activeInHierarchy);
        Assert.False(label.gameObject.activeInHierarchy);
        // For an archer the left side is null, as it has no Monster, and ?? moves on to the
        // Warrior's bar.
        Assert.False(victim.GetComponent<Monster>()?.canvas_parrent?.activeInHierarchy ?? victim.GetComponent<Warrior>()!.canvas_parrent!.activeInHierarchy);
    }

    [Fact]
    public void With_the_sound_switch_off_blows_and_falls_are_silent()
    {
        using var s = new Skirmish(StoredUnit.Monster(2, 1));
        s.Game.Manager.SetSound(0);
        var attacker = s.PlayerMonster();
        var victim = s.EnemyMonster();
        // Health equal to one blow's damage makes the first strike fatal, so a single run covers
        // both sounds.
        victim.health = victim.max_health = attacker.damage;
        s.Field([attacker], [victim]);

        attacker.SetTarget(victim.transform);
        s.StepUntil(() => !victim.active);
        s.Game.Step();

        Assert.DoesNotContain(UnitFeedback.StrikeSound, s.Game.Sounds);
        Assert.DoesNotContain(UnitFeedback.FallSound, s.Game.Sounds);
    }

    [Fact]
    public void Every_unit_stands_on_a_disc_of_its_sides_colour_and_carries_its_bar_and_label_over_its_head()
    {
        using var game = new LevelsGame(Stores.Board(StoredUnit.Monster(0, 10), StoredUnit.Warrior(1, 9)).With("level_general", 38));
        var units = game.Players.list_active_monsters.Cast<Component>().Concat(game.Players.list_active_warriors)
            .Concat(game.Enemies.list_active_monsters).Concat(game.Enemies.list_active_warriors).ToList();
        // Without these two checks the loop below would pass even if the level brought no enemies
        // of one kind.
        Assert.NotEmpty(game.Enemies.list_active_monsters);
        Assert.NotEmpty(game.Enemies.list_active_warriors);

        foreach (var unit in units)
        {
            bool enemy = unit is Monster m ? m.is_enemy : ((Warrior)unit).is_enemy;
            var disc = DiscOf(unit).GetComponent<MeshRenderer>()!;
            Assert.True(disc.isVisible, $"{unit.name} has no disc shown");
            Assert.Equal(enemy ? "enemy side disc" : "player side disc", disc.mesh!.name);

            var canvas = unit is Monster mm ? mm.canvas_parrent! : ((Warrior)unit).canvas_parrent!;
            // The top of the head is the highest vertex in the mesh's own coordinates, compared
            // with the bar's local height.
            var bodyTop = BodyOf(unit).mesh!.vertices.Max(v => v.Y);
            Assert.True(canvas.transform.localPosition.Y > bodyTop, $"{unit.name}: bar at {canvas.transform.localPosition.Y}, head at {bodyTop}");
            var label = canvas.GetComponentsInChildren<TextMesh>().Single();
            Assert.Equal(canvas.transform.position.Y, label.transform.position.Y, 3);
        }
    }

    /// <summary>
    /// Greenish needs a lead of 15% over both channels: (0.4, 0.5, 0.3) is green as 0.5 &gt; 0.46,
    /// while (0.45, 0.5, 0.3) is not, as 0.5 &lt; 0.5175.
    /// </summary>
    [Fact]
    public void No_side_of_any_unit_is_drawn_in_the_grass_green()
    {
        // A body reads as green when its green channel stands clear above both others.
        static bool Greenish(Color c) => c.g > c.r * 1.15f && c.g > c.b * 1.15f;
        for (int level = 1; level <= UnitTable.MonsterLevels; level++)
            foreach (bool enemy in new[] { false, true })
            {
                var monster = UnitLooks.MonsterMesh(level, enemy);
                Assert.False(Greenish(DominantColour(monster)), $"monster {level} {(enemy ? "enemy" : "")} is green");
                // Archers are checked up to level 9, so the levels above that test the monster
                // alone.
                if (level <= 9)
                    Assert.False(Greenish(DominantColour(UnitLooks.WarriorMesh(level, enemy))), $"archer {level} is green");
            }
    }

    /// <summary>The vertex colour that most of the mesh's vertices carry: its body or tunic.</summary>
    private static Color DominantColour(Mesh mesh) =>
        mesh.colors!.GroupBy(c => c).OrderByDescending(g => g.Count()).First().Key;
}
