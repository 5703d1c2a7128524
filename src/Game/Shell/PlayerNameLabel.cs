using Salon.Platform.Core;
using Salon.Platform.UI;

namespace Salon.Game.Shell;

/// <summary>Shows the stored player's name in a greeting on its object; draws nothing while no name is stored.</summary>
public sealed class PlayerNameLabel : Component
{
    string? shown;

    public Text? Target { get; set; }

    /// <summary>The greeting with "{0}" where the name goes.</summary>
    public string Greeting { get; set; } = "{0}";

    protected override void Update()
    {
        // The name is written once, by the name pop-up; a string compare per frame is all this costs.
        var name = Engine.Store.GetString("PlayerName");
        if (name == shown || Target == null) return;
        shown = name;
        // Cleaned again where it is drawn: whatever the store holds, one line of at most 20 letters shows.
        name = PlayerNames.Clean(name);
        Target.Content = string.Format(Greeting, name);
        foreach (var graphic in Owner.GetComponentsInChildren<Graphic>())
            graphic.Enabled = name.Length > 0;
    }
}
