using Pomvel.Engine;
using Pomvel.Engine.UI;
using Pomvel.Game.Ads;
using Pomvel.Game.Content.Scene;
using UiKit = Pomvel.Game.Content.Ui.Ui;
using EngineScene = Pomvel.Engine.Scene;

namespace Pomvel.Game.Content.Ads;

/// <summary>Adds the ad manager with the desktop's simulated client, and the canvas the simulated ads appear on.</summary>
public static class AdScene
{
    /// <summary>Nearer than the main canvas brought near (18): a shown ad covers every screen, overlay and fruit.</summary>
    public const float AdPlaneDistance = 10f;

    public static AdsManager Build(EngineScene scene)
    {
        var canvasObj = new GameObject("AdCanvas", ui: true);
        Canvas canvas = canvasObj.AddComponent<Canvas>();
        canvas.planeDistance = AdPlaneDistance;
        GameObject layer = UiKit.Stretch("AdLayer", canvasObj.transform);

        var obj = new GameObject("AdsManager");
        SimulatedAdClient client = obj.AddComponent<SimulatedAdClient>();
        client.overlayTemplate = TemplateCatalog.Find(AdTemplates.Overlay);
        client.bannerTemplate = TemplateCatalog.Find(AdTemplates.Banner);
        client.overlayParent = layer.transform;
        AdsManager ads = obj.AddComponent<AdsManager>();
        ads.adClient = client;

        scene.Add(canvasObj);
        scene.Add(obj);
        return ads;
    }
}
