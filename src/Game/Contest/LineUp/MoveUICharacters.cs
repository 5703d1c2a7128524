using System.Collections;
using System.Numerics;
using Salon.Platform.Audio;
using Salon.Platform.Core;
using Salon.Platform.UI;

namespace Salon.Game.Contest;

/// <summary>
/// The rivals on a turning circle: now and then one leaves the circle for its centre while her name
/// is called, stays a while and goes back.
/// </summary>
public sealed class MoveUICharacters : Component
{
    public const string InvalidIndexMessage = "Invalid character index: ";

    /// <summary>Draws the stopped character: the run's draws (seeded by its <see cref="RunSeed"/>).</summary>
    public static Random Random { get => SalonRun.Current.lineUpRandom; set => SalonRun.Current.lineUpRandom = value; }

    /// <summary>The characters on the circle, in order.</summary>
    public SceneObject[] characterTransforms = [];

    /// <summary>Centre of the circle and where a stopped character goes (anchored coordinates).</summary>
    public Vector2 centerPoint;

    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 2;

    public float radius = 5;

    /// <summary>Seconds between stops, and how long a stopped character stays at the centre.</summary>
    public float stopDuration = 2;

    public float moveToCenterDuration = 1;

    /// <summary>The name calls; a clip is matched by its name.</summary>
    public AudioClip[] characterNameSounds = [];

    /// <summary>The name labels, one per character, in the same order.</summary>
    public Text[] characterNameTexts = [];

    public float currentAngle;
    public bool isMovementPaused;
    public AudioSource? audioSource;
    public int currentStoppedCharacterIndex = -1;

    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        StartSequence(Stops());
    }

    protected override void Update()
    {
        if (isMovementPaused) return;
        currentAngle += rotationSpeed * Time.DeltaTime;
        var n = characterTransforms.Length;
        for (var i = 0; i < n; i++)
        {
            var theta = (360f / n * i + currentAngle) * MathF.PI / 180f;
            characterTransforms[i].Rect.AnchoredPosition = centerPoint + radius * new Vector2(MathF.Cos(theta), MathF.Sin(theta));
        }
    }

    IEnumerator Stops()
    {
        StopRandomCharacter();
        yield return new WaitForSeconds(stopDuration);
        while (true)
        {
            isMovementPaused = false;
            StopRandomCharacter();
            yield return new WaitForSeconds(stopDuration);
        }
    }

    public void StopRandomCharacter()
    {
        var i = Random.Next(0, characterTransforms.Length);
        if (isMovementPaused) return;
        isMovementPaused = true;
        if (i >= 0 && i < characterTransforms.Length)
        {
            currentStoppedCharacterIndex = i;
            StartSequence(MoveToCenter(i));
        }
        else
        {
            Log.Error(InvalidIndexMessage + i);
            isMovementPaused = false;
        }
    }

    /// <summary>Not called by code; scenes may bind it.</summary>
    public void ResumeMovement() => isMovementPaused = false;

    /// <summary>The first name call whose clip is named <paramref name="characterName"/>, or none.</summary>
    public AudioClip? GetCharacterSound(string characterName) =>
        characterNameSounds.FirstOrDefault(c => c != null && c.Name == characterName);

    IEnumerator MoveToCenter(int index)
    {
        var character = characterTransforms[index].Rect;
        var start = character.AnchoredPosition;
        var elapsed = 0f;
        while (elapsed < moveToCenterDuration)
        {
            elapsed += Time.DeltaTime;
            character.AnchoredPosition = start + (centerPoint - start) * MathF.Min(elapsed / moveToCenterDuration, 1);
            yield return null;
        }
        var name = index < characterNameTexts.Length ? characterNameTexts[index]?.Content : null;
        if (name != null && GetCharacterSound(name) is { } clip) audioSource?.PlayOneShot(clip);
        yield return new WaitForSeconds(stopDuration);
        character.AnchoredPosition = start;
        isMovementPaused = false;
        currentStoppedCharacterIndex = -1;
    }
}
