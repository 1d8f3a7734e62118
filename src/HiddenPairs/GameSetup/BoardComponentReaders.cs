using Content.Scripts.Cards;
using Engine.Content;
using Engine.UI;

namespace Content.Scripts.GameSetup;

/// <summary>The board's components that the scene and template files may name.</summary>
public static class BoardComponentReaders
{
    public static void Register(ComponentReaders readers)
    {
        readers.Register<SelectingCard>((card, source) =>
        {
            Button? button = null;
            Image? picture = null;
            Image? target = null;
            source.Reference<Button>("button", b => button = b);
            source.Reference<Image>("objectPicture", image => picture = image);
            source.Reference<Image>("targetImage", image => target = image);
            source.Context.Later(() => card.Bind(button!, card.Rect, picture!, target!));
        });
        readers.Register<CardEmphasis>((emphasis, source) => source.OptionalReference<Image>("glow", image => emphasis.glow = image));
        readers.Register<CardsPairManager>((board, source) =>
        {
            var f = source.Fields;
            board.cellWidth = f.Float("cellWidth", 300);
            if (board.cellWidth <= 0) throw f.Fail("cellWidth", "must be greater than 0");
            source.Reference<TableLayoutGroup>("cardsGrid", grid => board.cardsGrid = grid);
            source.OptionalReference("topContainer", container => board.topContainer = container);
            board.cardTemplate = f.Load("cardTemplate", source.Content.Template);
            CardTemplateCheck.Check(f, "cardTemplate", board.cardTemplate);
            if (f.Has("pictureTemplate")) board.pictureTemplate = f.Load("pictureTemplate", source.Content.Template);
            source.OptionalReference<ParticleSystem>("particles", system => board.particles = system);
            if (f.Has("flightSortOrder")) board.flightSortOrder = f.Int("flightSortOrder", 0);
        });
    }
}
