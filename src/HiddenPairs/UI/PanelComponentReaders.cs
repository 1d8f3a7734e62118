/*
 * Fills the components of the game's panels from their scene entries. Register gives the readers
 * one lambda per component type; when it runs it receives the component and its source, copies
 * numbers, texts and pictures from the fields, and asks for links to other objects through
 * reference callbacks. Values with a limited range are checked straight after they are read, and a
 * bad one throws. ReadModel and ImageAt serve the toggle records nested inside a menu's fields,
 * whose image paths are resolved in a later step, and FormatsPercent tries out the text format of
 * a volume slider.
 */
using Content.Scripts.Cards;
using Engine.Content;
using Engine.UI;

namespace Content.Scripts.UI;

/// <summary>The panels' components that the scene files may name.</summary>
public static class PanelComponentReaders
{
    /// <summary>
    /// The limits are checked when a lambda reads a scene entry, not while Register itself runs.
    /// Where a component's present value is passed as the fallback, its own field initialiser holds
    /// the default, so a default is changed in the component and not here.
    /// </summary>
    public static void Register(ComponentReaders readers)
    {
        readers.Register<UIWinScreen>((screen, source) =>
        {
            var f = source.Fields;
            screen.multiplyCoefficient = f.Int("multiplyCoefficient", screen.multiplyCoefficient);
            screen.baseReward = f.Int("baseReward", screen.baseReward);
            // A reward of 0 is allowed; -1 stops the load.
            if (screen.baseReward < 0) throw f.Fail("baseReward", "cannot be negative");
            source.OptionalReference<Label>("earnedCoins", label => screen.earnedCoins = label);
            source.OptionalReference<Image>("screenshot", image => screen.screenshot = image);
            source.OptionalReference<Slider>("slider", slider => screen.slider = slider);
            source.OptionalReference<Button>("multiplyButton", button => screen.multiplyButton = button);
            source.OptionalReference<Button>("continueButton", button => screen.continueButton = button);
            source.OptionalReference<Button>("collectionButton", button => screen.collectionButton = button);
            source.OptionalReference<Image>("rewardCoin", image => screen.rewardCoin = image);
            source.OptionalReference<Image>("coinCounter", image => screen.coinCounter = image);
            source.OptionalReference<Image>("zoneGlow", image => screen.zoneGlow = image);
            // No component type is given here, so the callback stores the target itself and not
            // one component found on it. The same form serves the pagers, plates, marks and pages
            // below.
            source.OptionalReference("handleStem", stem => screen.handleStem = stem);
            source.OptionalReference<Label>("multiplyPayout", label => screen.multiplyPayout = label);
            source.OptionalReference<Label>("continuePayout", label => screen.continuePayout = label);
            screen.multiplierFormat = f.String("multiplierFormat", screen.multiplierFormat);
            screen.payoutFormat = f.String("payoutFormat", screen.payoutFormat);
        });
        readers.Register<UIStarRow>((row, source) =>
        {
            // The callback adds to the list where the single references assign, because it runs
            // for each star the scene names. Component takes the Image from the target, with the
            // field's name passed along.
            source.References("stars", target => row.stars.Add(source.Component<Image>(target, "stars")));
            // Both pictures are asked for in the plain form, unlike the level map's star pictures,
            // which use OptionalSprite.
            row.litSprite = source.Fields.Sprite(source.Content, "lit");
            row.greySprite = source.Fields.Sprite(source.Content, "grey");
        });
        readers.Register<UIWinStars>((stars, source) =>
        {
            var f = source.Fields;
            source.Reference<UIStarRow>("row", row => stars.row = row);
            stars.firstDelay = f.Float("firstDelay", stars.firstDelay);
            stars.stepSeconds = f.Float("stepSeconds", stars.stepSeconds);
            stars.popSeconds = f.Float("popSeconds", stars.popSeconds);
            // The three timings share one test, so the error is raised with an empty field name
            // and its text speaks of the timings together. Zero passes for each of them, which
            // allows a row with no delay, no step or no pop time.
            if (stars.firstDelay < 0 || stars.stepSeconds < 0 || stars.popSeconds < 0) throw f.Fail("", "star timings cannot be negative");
        });
        readers.Register<UIWinParticles>((particles, source) =>
        {
            var f = source.Fields;
            particles.minFallSeconds = f.Float("minFallSeconds", particles.minFallSeconds);
            particles.maxFallSeconds = f.Float("maxFallSeconds", particles.maxFallSeconds);
            // This check comes first so that the next one also proves the longest fall is above 0:
            // a maximum no smaller than a positive minimum is positive itself.
            if (particles.minFallSeconds <= 0) throw f.Fail("minFallSeconds", "must be greater than 0");
            // Equal values pass, so 2 and 2 is a valid range of one length. The comparison uses
            // the values after fallback: a scene that sets just minFallSeconds, above the
            // component's default maximum, fails here although it never mentions maxFallSeconds.
            if (particles.maxFallSeconds < particles.minFallSeconds) throw f.Fail("maxFallSeconds", "cannot be less than minFallSeconds");
        });
        readers.Register<UIMoneyLabel>((money, source) =>
        {
            // The fallback is a literal 0 and not the component's present value, so a scene
            // without the field sets 0 whatever the component was initialised with.
            money.countSeconds = source.Fields.Float("countSeconds", 0);
            if (money.countSeconds < 0) throw source.Fields.Fail("countSeconds", "cannot be negative");
            source.Reference<Label>("label", label => money.label = label);
        });
        readers.Register<CollectionCard>((card, source) =>
        {
            source.Reference<Image>("cardView", image => card.cardView = image);
            source.Reference<Image>("eyeView", image => card.eyeView = image);
            source.Reference<Button>("eyeButton", button => card.eyeButton = button);
            source.Reference<Button>("zoomButton", button => card.zoomButton = button);
            // The star row is optional while the card's two images and two buttons are required,
            // so code using a card must allow for stars being null.
            source.OptionalReference<UIStarRow>("stars", row => card.stars = row);
        });
        readers.Register<UICollectionPanel>((panel, source) =>
        {
            // The cards and the zoom view are required; the close button and the paging controls
            // are not, so a collection that fits without paging can leave those out.
            source.References("collectionCards", target => panel.collectionCards.Add(source.Component<CollectionCard>(target, "collectionCards")));
            source.Reference("zoomedCardContainer", target => panel.zoomedCardContainer = target);
            source.Reference<Image>("zoomedCardView", image => panel.zoomedCardView = image);
            source.Reference<Label>("cardName", label => panel.cardName = label);
            source.Reference<Button>("closeCardZoom", button => panel.closeCardZoom = button);
            source.OptionalReference<Button>("closeButton", button => panel.closeButton = button);
            source.OptionalReference("pager", pager => panel.pager = pager);
            source.OptionalReference<Button>("previousPage", button => panel.previousPage = button);
            source.OptionalReference<Button>("nextPage", button => panel.nextPage = button);
            source.OptionalReference<Label>("pageLabel", label => panel.pageLabel = label);
        });
        readers.Register<UILevelSlot>((slot, source) =>
        {
            source.Reference<Button>("button", button => slot.button = button);
            source.Reference<Image>("picture", image => slot.picture = image);
            source.OptionalReference<Label>("number", label => slot.number = label);
            // The Image is fetched by hand here, so the error names the object that lacks one, for
            // example: "Star2" has no Image.
            source.References("stars", target => slot.stars.Add(target.Get<Image>() ?? throw new ContentException(source.File, $"\"{target.Name}\" has no Image")));
            source.OptionalReference("lockMark", mark => slot.lockMark = mark);
            source.OptionalReference("currentMark", mark => slot.currentMark = mark);
        });
        readers.Register<UILevelMap>((map, source) =>
        {
            var f = source.Fields;
            source.References("slots", target => map.slots.Add(source.Component<UILevelSlot>(target, "slots")));
            source.OptionalReference<Button>("closeButton", button => map.closeButton = button);
            source.OptionalReference("pager", pager => map.pager = pager);
            source.OptionalReference<Button>("previousPage", button => map.previousPage = button);
            source.OptionalReference<Button>("nextPage", button => map.nextPage = button);
            source.OptionalReference<Label>("pageLabel", label => map.pageLabel = label);
            source.OptionalReference<Label>("notice", label => map.notice = label);
            source.OptionalReference("noticePlate", plate => map.noticePlate = plate);
            source.OptionalReference<Button>("statisticsButton", button => map.statisticsButton = button);
            map.litStar = f.OptionalSprite(source.Content, "litStar");
            map.dimStar = f.OptionalSprite(source.Content, "dimStar");
            map.lockedMessage = f.String("lockedMessage", map.lockedMessage);
            map.numberFormat = f.String("numberFormat", map.numberFormat);
            map.noticeSeconds = f.Float("noticeSeconds", map.noticeSeconds);
            // Unlike the star timings, 0 is refused here: the notice must have some time on
            // screen.
            if (map.noticeSeconds <= 0) throw f.Fail("noticeSeconds", "must be greater than 0");
        });
        readers.Register<UIPeekButton>((peek, source) =>
        {
            var f = source.Fields;
            source.Reference<Button>("button", button => peek.button = button);
            source.OptionalReference<Label>("priceLabel", label => peek.priceLabel = label);
            source.OptionalReference<Label>("notice", label => peek.notice = label);
            source.OptionalReference("noticePlate", plate => peek.noticePlate = plate);
            peek.price = f.Int("price", peek.price);
            // A price of 0 is valid; the two durations checked below must be strictly above 0.
            if (peek.price < 0) throw f.Fail("price", "cannot be negative");
            peek.peekSeconds = f.Float("peekSeconds", peek.peekSeconds);
            peek.noticeSeconds = f.Float("noticeSeconds", peek.noticeSeconds);
            if (peek.noticeSeconds <= 0) throw f.Fail("noticeSeconds", "must be greater than 0");
            if (peek.peekSeconds <= 0) throw f.Fail("peekSeconds", "must be greater than 0");
        });
        readers.Register<UISettingsScreen>((screen, source) =>
        {
            // These two toggles are read without asking Has first, while the toggles of
            // UIMoreSettingsScreen are guarded and may be left out. The models already exist on
            // the screen and are filled in place.
            ReadModel(source, "musicModel", screen.musicModel);
            ReadModel(source, "vibrationModel", screen.vibrationModel);
            source.OptionalReference<Button>("musicButton", button => screen.musicButton = button);
            source.OptionalReference<Button>("vibrationButton", button => screen.vibrationButton = button);
            source.OptionalReference<Button>("closeButton", button => screen.closeButton = button);
            source.OptionalReference("firstPage", page => screen.firstPage = page);
            source.OptionalReference("morePage", page => screen.morePage = page);
            source.OptionalReference<Button>("moreButton", button => screen.moreButton = button);
            source.OptionalReference<Button>("statisticsButton", button => screen.statisticsButton = button);
            source.OptionalReference<Button>("backButton", button => screen.backButton = button);
        });
        readers.Register<UIStatisticsScreen>((screen, source) =>
        {
            source.OptionalReference<Label>("levelsWon", label => screen.levelsWon = label);
            source.OptionalReference<Label>("stars", label => screen.stars = label);
            source.OptionalReference<Label>("pairsFound", label => screen.pairsFound = label);
            source.OptionalReference<Label>("mismatches", label => screen.mismatches = label);
            source.OptionalReference<Label>("bestStreak", label => screen.bestStreak = label);
            source.OptionalReference<Label>("fewestMismatches", label => screen.fewestMismatches = label);
            source.OptionalReference<Label>("timePlayed", label => screen.timePlayed = label);
            source.OptionalReference<Button>("resetButton", button => screen.resetButton = button);
            source.OptionalReference<Button>("closeButton", button => screen.closeButton = button);
            source.OptionalReference("confirm", target => screen.confirm = target);
            source.OptionalReference<Button>("confirmResetButton", button => screen.confirmResetButton = button);
            source.OptionalReference<Button>("keepButton", button => screen.keepButton = button);
            screen.starsFormat = source.Fields.String("starsFormat", screen.starsFormat);
        });
        readers.Register<UIMoreSettingsScreen>((screen, source) =>
        {
            var f = source.Fields;
            source.OptionalReference<Button>("lookButton", button => screen.lookButton = button);
            source.OptionalReference<Label>("lookLabel", label => screen.lookLabel = label);
            // A scene without the texts leaves the component's list untouched.
            if (f.Has("lookChoices"))
            {
                var choices = f.StringArray("lookChoices");
                // The count is tied to PlayerPreferences.MismatchLooks, so that each look has its
                // text. With three looks, a list of two or four texts is refused. Adding a look
                // therefore means extending lookChoices in every scene that sets it, or those
                // scenes stop loading.
                if (choices.Length != PlayerPreferences.MismatchLooks.Length)
                {
                    throw f.Fail("lookChoices", $"needs one text for each of the {PlayerPreferences.MismatchLooks.Length} looks, not {choices.Length}");
                }
                // The texts are appended, not assigned, so they line up with the looks by index
                // only while the list starts out empty.
                screen.lookChoices.AddRange(choices);
            }
            source.OptionalReference<Button>("motionButton", button => screen.motionButton = button);
            // The guard makes the whole toggle optional: without the field, the model keeps the
            // pictures and images it already had.
            if (f.Has("motionModel")) ReadModel(source, "motionModel", screen.motionModel);
            source.OptionalReference<Button>("statisticsButton", button => screen.statisticsButton = button);
            if (f.Has("statisticsModel")) ReadModel(source, "statisticsModel", screen.statisticsModel);
        });
        readers.Register<UIVolumeSlider>((volume, source) =>
        {
            var f = source.Fields;
            volume.channel = f.Enum("channel", volume.channel);
            source.Reference<Slider>("slider", slider => volume.slider = slider);
            source.OptionalReference<Button>("track", button => volume.track = button);
            source.OptionalReference<Button>("lowerButton", button => volume.lowerButton = button);
            source.OptionalReference<Button>("raiseButton", button => volume.raiseButton = button);
            source.OptionalReference<Label>("valueLabel", label => volume.valueLabel = label);
            volume.valueFormat = f.String("valueFormat", volume.valueFormat);
            // The format is tried while the scene loads, so a mistake is reported against its
            // field here and not as an exception when the label's text is first made. A fallback
            // format from the component goes through the same test.
            if (!FormatsPercent(volume.valueFormat)) throw f.Fail("valueFormat", "needs {0} where the percentage goes, and no other place holder");
        });
        readers.Register<UILanguageButton>((language, source) =>
        {
            source.Reference<Button>("button", button => language.button = button);
            source.Reference<Label>("label", label => language.label = label);
        });
        readers.Register<UISettingsPanel>((panel, source) =>
        {
            source.OptionalReference<Button>("settingsButton", button => panel.settingsButton = button);
            source.OptionalReference<Button>("collectionButton", button => panel.collectionButton = button);
            source.OptionalReference<UISettingsScreen>("settingsMenu", screen => panel.settingsMenu = screen);
        });
        readers.Register<UILoseScreen>((screen, source) =>
            source.OptionalReference<Button>("restartButton", button => screen.restartButton = button));
        readers.Register<UINoAdsScreen>((screen, source) =>
            source.OptionalReference<Button>("closeButton", button => screen.closeButton = button));
        readers.Register<UIPremiumOfferScreen>((screen, source) =>
        {
            source.OptionalReference<Button>("bonusButton", button => screen.bonusButton = button);
            source.OptionalReference<Button>("continueButton", button => screen.continueButton = button);
        });
    }

    /// <summary>
    /// Tells whether a format can show one number, using 100 as the sample. "{0}%" gives "100%" and
    /// passes. "Volume" is refused because it has no "{0", and "{0} of {1}" because string.Format
    /// throws when an index has no argument.
    /// </summary>
    private static bool FormatsPercent(string format)
    {
        try
        {
            // Both halves are needed: string.Format would accept a text with no place holder at
            // all, and the search alone would accept an unclosed "{0". The search leaves out the
            // closing brace so that forms such as "{0:0}" and "{0,3}" are found too.
            return format.Contains("{0", StringComparison.Ordinal) && string.Format(System.Globalization.CultureInfo.InvariantCulture, format, 100).Length > 0;
        }
        catch (FormatException)
        {
            // The exception becomes a plain refusal, which lets the caller throw its own error
            // naming valueFormat.
            return false;
        }
    }

    // A toggle's record sits inside the menu's own fields: four pictures and the two images that show them.
    private static void ReadModel(ComponentSource source, string field, ChangeDataStatusModel model)
    {
        // From here on names are looked up in the nested record, so two toggles of one menu can
        // use the same field names without clashing.
        var f = source.Fields.Object(field);
        model.spriteIfEnabled = f.OptionalSprite(source.Content, "spriteIfEnabled");
        model.buttonIfEnabled = f.OptionalSprite(source.Content, "buttonIfEnabled");
        model.spriteIfDisabled = f.OptionalSprite(source.Content, "spriteIfDisabled");
        model.buttonIfDisabled = f.OptionalSprite(source.Content, "buttonIfDisabled");
        // The images are reached by path and are assigned later, so modelView and buttonView may
        // still be null when ReadModel returns. An image the scene leaves out stays as it was, and
        // ChangeView skips a null one.
        ImageAt(source, f, "modelView", image => model.modelView = image);
        ImageAt(source, f, "buttonView", image => model.buttonView = image);
    }

    /// <summary>
    /// Links an image named by a path inside a nested record, in two steps: the path is read now,
    /// and the object is looked up when the deferred action runs. It takes the record's fields as a
    /// parameter because the name sits in them and not in the component's own fields.
    /// </summary>
    private static void ImageAt(ComponentSource source, JsonFields f, string name, Action<Image> assign)
    {
        if (!f.Has(name)) return;
        var path = f.String(name);
        // The description of the field is made now and kept for the messages below, since the
        // lookup fails, if it does, only after this method has returned.
        var where = f.Where(name);
        var from = source.Object;
        // The lookup waits because the path may name an object that has not been made at this
        // point; resolving it at once would tie scenes to the order of their objects.
        source.Context.Later(() =>
        {
            // The path is resolved starting from the object that owns the component. A path that
            // leads nowhere and an object without an Image get separate messages, so the author
            // can tell a wrong path from a wrong target.
            var target = source.Context.Resolve(from, path) ?? throw new ContentException(source.File, $"{where}: no object at \"{path}\"");
            assign(target.Get<Image>() ?? throw new ContentException(source.File, $"{where}: \"{target.Name}\" has no Image"));
        });
    }
}
