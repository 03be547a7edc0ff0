/*
 * Sets up the scene's sun, sky, fog and water, then creates the map generator and hands it the
 * track's blocks and materials. BuildTrack passes on the water renderer that BuildEnvironment
 * stored on the scene, so the environment has to be built first.
 */
using TraitRunner.Content.Track;
using TraitRunner.Engine.Rendering;
using TraitRunner.Game.Track;

namespace TraitRunner.Content.Scenes;

public sealed partial class GameSceneBuilder
{
    partial void BuildEnvironment(GameScene s)
    {
        var track = _content.Track;

        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotation.Euler(50f, -35f, 0f);
        s.Sun = sun.AddComponent<Light>();
        s.Sun.color = new Color(1f, 0.96f, 0.9f);
        s.Sun.intensity = 1f;

        // Entry 0 of the sky and water lists gives the starting look; BuildTrack gives the
        // generator the full lists.
        RenderSettings.skybox = track.Themes.Sky[0];
        RenderSettings.ambientLight = new Color(0.6f, 0.58f, 0.66f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.95f, 0.86f, 0.9f);
        RenderSettings.fogStartDistance = 70f;
        RenderSettings.fogEndDistance = 220f;

        // The sea lies under the whole track; the track grows toward +Z from the origin.
        var water = new GameObject("Water");
        // Moves the water forward by 0.3 of its size: a mesh centred on its origin would span -0.2
        // to 0.8 of WaterSize along Z.
        water.transform.position = new Vector3(0f, 0f, TrackContent.WaterSize * 0.3f);
        s.Water = water.AddComponent<MeshRenderer>();
        s.Water.mesh = track.WaterMesh;
        s.Water.sharedMaterial = track.Themes.Water[0];
    }

    partial void BuildTrack(GameScene s)
    {
        var track = _content.Track;
        var go = new GameObject("MapGenerator");
        var map = go.AddComponent<MapGenerator>();
        map.buildingBlockSet = track.Blocks;
        map.diamondObject = track.Diamond;
        map.water = s.Water;
        map.platformMaterial = track.Themes.Platform;
        map.skyboxMaterial = track.Themes.Sky;
        map.waterMaterial = track.Themes.Water;
        s.MapGenerator = map;
    }
}
