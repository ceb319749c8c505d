using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>A named sound of the registry; its source is made by the registry, not by the scene.</summary>
[Serializable]
public sealed class Sounds
{
    public string name = "";
    public AudioClip? clip;
    public AudioSource? audio;
}

/// <summary>The one registry of named sounds for the whole run; plays only while the sound switch is on.</summary>
public sealed class SoundManager : Behaviour
{
    private static readonly EngineLocal<SoundManager> current = new();

    public static SoundManager? instance => current.Value;

    public Sounds[] sounds = Array.Empty<Sounds>();

    protected override void Awake()
    {
        if (!SceneSurvivor.Claim(current, this)) return;
        foreach (var entry in sounds)
        {
            var source = gameObject.AddComponent<AudioSource>();
            entry.audio = source;
            source.clip = entry.clip;
            source.playOnAwake = false;
        }
    }

    public void Play(string name)
    {
        if (GameManager.instance?.GetSound() != 1) return;
        foreach (var entry in sounds)
        {
            if (entry.name != name) continue;
            entry.audio?.Play();
            return;
        }
    }
}

/// <summary>Starts one audio source when it first runs, whatever the sound switch says.</summary>
public sealed class AudioController : Behaviour
{
    public AudioSource? audioSource;

    protected override void Start() => audioSource?.Play();
}

/// <summary>Holds the audio source of its object at a level that a control may set; kept across scenes.</summary>
public sealed class volume : Behaviour
{
    private static readonly EngineLocal<volume> current = new();
    [NonSerialized] private AudioSource? source;
    private float level = 1f;

    protected override void Awake() => SceneSurvivor.Claim(current, this);

    protected override void Start() => source = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (source is not null) source.volume = level;
    }

    public void SetVolume(float value) => level = value;
}
