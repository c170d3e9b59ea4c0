namespace Splitshot.Game;

/// <summary>
/// The service's <c>stage</c>: the stage of the current scene. It is kept on the world the stage
/// registers in, so the service itself knows it only as the play it pauses.
/// </summary>
public static class ServiceStage
{
    extension(GameData gd)
    {
        public GameStage? stage
        {
            get => gd.World.Services.Get<IPlayStage>() as GameStage;
            set => gd.World.Services.Set<IPlayStage>(value);
        }
    }
}
