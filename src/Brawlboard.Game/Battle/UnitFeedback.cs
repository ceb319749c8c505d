using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>
/// What a player sees and hears when a unit is struck or falls: its body flashes for a moment; a fall sounds and
/// takes the unit's side disc (its bar and level label, both on its health canvas, go with the canvas). Nothing
/// here allocates: it runs on every blow of a battle.
/// </summary>
public sealed class UnitFeedback : Behaviour
{
    public const string StrikeSound = SoundBank.Strike;
    public const string FallSound = SoundBank.Fall;

    /// <summary>How long a struck body stays lit, in seconds.</summary>
    public const float FlashSeconds = 0.12f;

    /// <summary>The tint of a struck body: its own colours pushed to a hot red, readable on either side's colours.</summary>
    public static readonly Color FlashTint = new(1f, 0.38f, 0.32f, 1f);

    public MeshRenderer? body;

    /// <summary>The side disc under the unit; a fallen unit no longer counts for its side.</summary>
    public GameObject? disc;

    [NonSerialized] private float flashLeft;

    /// <summary>True while the body shows the flash.</summary>
    public bool flashing => flashLeft > 0f;

    /// <summary>A blow landed on this unit.</summary>
    public void Struck()
    {
        flashLeft = FlashSeconds;
        if (body is not null) body.color = FlashTint;
    }

    /// <summary>This unit has just fallen.</summary>
    public void Fell()
    {
        SoundManager.instance?.Play(FallSound);
        disc?.SetActive(false);
    }

    /// <summary>A melee unit's blow: the sound belongs to the blow, whoever takes it.</summary>
    public static void Strike() => SoundManager.instance?.Play(StrikeSound);

    protected override void Update()
    {
        if (flashLeft <= 0f) return;
        flashLeft -= Time.deltaTime;
        if (flashLeft <= 0f && body is not null) body.color = Color.white;
    }
}
