/*
 * Runs the main menu load as a coroutine that also moves the splash mask. The scene is held back
 * until progress reaches 0.9, then the loop waits for completion. Collection and asset unloading
 * come last, once the load is done.
 */
using System.Collections;
using TraitRunner.Engine.UI;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Frontend;

/// <summary>Loads the game scene in the background while the splash bar fills, then clears memory once.</summary>
public sealed class LoadingManager : Singleton<LoadingManager>
{
    public Dictionary<SCENE_INDEX, Action> SceneLoadedSpecialAction = new();

    private RectMask2D? mask;
    private float i;
    private AsyncOperation? asyncLoad;

    public void LoadScene() => StartCoroutine(LoadSceneAsync());

    public void SetSceneAction(SCENE_INDEX scene, Action action) => SceneLoadedSpecialAction[scene] = action;

    private IEnumerator LoadSceneAsync()
    {
        mask = GameObject.Find("Mask")?.GetComponent<RectMask2D>();
        yield return new WaitForSeconds(0.25f);
        // Mask padding falls by 1.2 a frame, so 353 passes zero after 295 frames; the bar follows
        // frames, not load progress.
        i = 353f;
        asyncLoad = SceneManager.LoadSceneAsync((int)SCENE_INDEX.MainMenu);
        asyncLoad.allowSceneActivation = false;
        SceneManager.backgroundLoadingPriority = TraitRunner.Engine.ThreadPriority.Low;
        while (!asyncLoad.isDone)
        {
            if (mask is not null && !mask.IsDestroyed) mask.padding = new Vector4(0f, 0f, i, 0f);
            i -= 1.2f;
            // As in Unity, a held load waits at 0.9 without being done, so this release lets the
            // loop end.
            if (asyncLoad.progress >= 0.9f) asyncLoad.allowSceneActivation = true;
            yield return null;
        }
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
        Resources.UnloadUnusedAssets();
        yield return new WaitForSeconds(0.05f);
    }
}
