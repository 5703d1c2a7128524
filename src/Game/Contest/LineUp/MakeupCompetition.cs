using System.Collections;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;

namespace Salon.Game.Contest;

/// <summary>The opponent picker: flicks through opponent pictures for a while when "Match" is pressed.</summary>
public sealed class MakeupCompetition : Component
{
    /// <summary>Draws the opponents: the run's draws (seeded by its <see cref="RunSeed"/>).</summary>
    public static Random Random { get => SalonRun.Current.opponentRandom; set => SalonRun.Current.opponentRandom = value; }

    public List<Sprite> characterSprites = [];

    /// <summary>The player's picture; shown as authored.</summary>
    public Image? myCharacterImage;

    public Image? opponentCharacterImage;

    /// <summary>Seconds between two changes.</summary>
    public float characterChangeInterval = 2;

    /// <summary>Seconds one matching run lasts.</summary>
    public float characterChangeDuration = 10;

    public Button? matchButton;

    /// <summary>The matching run under way, if any.</summary>
    public Sequence? characterChangeRun;

    protected override void Awake() => ShowRandomOpponent();

    /// <summary>Bound to the match button: the button rests while the pictures change.</summary>
    public void MatchParticipants()
    {
        if (matchButton != null) matchButton.Interactable = false;
        characterChangeRun = StartSequence(ChangeCharacters());
    }

    IEnumerator ChangeCharacters()
    {
        var elapsed = 0f;
        while (elapsed < characterChangeDuration)
        {
            yield return new WaitForSeconds(characterChangeInterval);
            ShowRandomOpponent();
            elapsed += characterChangeInterval;
        }
        if (matchButton != null) matchButton.Interactable = true;
    }

    void ShowRandomOpponent()
    {
        if (opponentCharacterImage == null || characterSprites.Count == 0) return;
        opponentCharacterImage.Sprite = characterSprites[Random.Next(0, characterSprites.Count)];
    }
}
