using Pomvel.Game.Content.Scene;
using Pomvel.Engine;

namespace Pomvel.Game.Content.Screens;

/// <summary>Registers the gameplay, game-over and continue screens, the top bar, and the small templates they
/// create while they run (opening word, pipe picture, item thumbnail, slow-motion arrows, tutorials).</summary>
[TemplateArea]
public static class ScreenTemplates
{
    public const string PartsPath = "Prefab/ScreenParts/";
    public const string ReadyGoText = PartsPath + "ReadyGoText";
    public const string FruitPipeImage = PartsPath + "FruitImage";
    public const string BlastFruitThumb = PartsPath + "BlastFruitThumb";
    public const string SlowMotion = PartsPath + "SlowMotionArrows";
    public const string PipeLineTutorial = PartsPath + "PipeLineModeTutorial";
    public const string OneShotTutorial = PartsPath + "OneShotModeTutorial";

    /// <summary>The continue price in gems shown on the continue offer.</summary>
    public const int ContinuePrice = 30;

    /// <summary>The small templates the screens hold in their fields.</summary>
    public sealed class Parts
    {
        public Template? readyGoText, fruitPipeImage, blastFruitThumb, slowMotion, pipeLineTutorial, oneShotTutorial;
    }

    public static void Register()
    {
        var parts = new Parts
        {
            readyGoText = TemplateCatalog.Register(ReadyGoText, ScreenPartTemplates.Build_Ready_Go_Text),
            fruitPipeImage = TemplateCatalog.Register(FruitPipeImage, ScreenPartTemplates.Build_Fruit_Pipe_Image),
            blastFruitThumb = TemplateCatalog.Register(BlastFruitThumb, ScreenPartTemplates.Build_Blast_Fruit_Thumb),
            slowMotion = TemplateCatalog.Register(SlowMotion, ScreenPartTemplates.Build_Slow_Motion),
            pipeLineTutorial = TemplateCatalog.Register(PipeLineTutorial, TutorialTemplates.Build_PipeLine_Tutorial),
            oneShotTutorial = TemplateCatalog.Register(OneShotTutorial, TutorialTemplates.Build_OneShot_Tutorial),
        };
        TemplateCatalog.Register(ScenePaths.GamePlayScreen, () => GamePlayScreenTemplate.Build(parts));
        TemplateCatalog.Register(ScenePaths.GameOverScreen, GameOverScreenTemplate.Build);
        TemplateCatalog.Register(ScenePaths.ContinueScreen, ContinueScreenTemplate.Build);
        TemplateCatalog.Register(ScenePaths.TopBar, ScreenPartTemplates.Build_Top_Bar);
    }
}
