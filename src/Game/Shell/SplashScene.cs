using System.Collections;
using Salon.Platform.Core;

namespace Salon.Game.Shell;

/// <summary>The start-up scene's hand-over: 7 s after it starts, loads <see cref="sceneToLoad"/> directly.</summary>
public sealed class SplashScene : Component
{
    public const float SplashSeconds = 7f;

    /// <summary>The scene that follows the splash (authored; "HomeScene" when left empty).</summary>
    public string sceneToLoad = MenuManager.HomeScene;

    protected override void Start() => StartSequence(HandOver());

    IEnumerator HandOver()
    {
        yield return new WaitForSeconds(SplashSeconds);
        Engine.Scenes.Load(string.IsNullOrEmpty(sceneToLoad) ? MenuManager.HomeScene : sceneToLoad);
    }
}
