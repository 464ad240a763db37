/*
 * Binds the UI layers' resource paths to the methods that build them, so a layer asked for by path
 * is built in code. RegisterAll does it in one pass: the key is the caller's folder with the
 * layer's class name appended, the value a Build method handed over as a delegate. Three entries
 * leave that pattern: the attractor's impact has a path of its own, the story templates are
 * registered by their own class from the asset path, and the grayscale material goes in as a
 * finished object.
 */
using Pawstead.Engine.Rendering;
using Pawstead.Game.Kit;
using Pawstead.Game.UI.Area;
using Pawstead.Game.UI.Boost;
using Pawstead.Game.UI.CashBag;
using Pawstead.Game.UI.Controls;
using Pawstead.Game.UI.Design;
using Pawstead.Game.UI.Energizer;
using Pawstead.Game.UI.Help;
using Pawstead.Game.UI.Guide;
using Pawstead.Game.UI.Home;
using Pawstead.Game.UI.Loading;
using Pawstead.Game.UI.OfflineProfit;
using Pawstead.Game.UI.Rating;
using Pawstead.Game.UI.Settings;
using Pawstead.Game.UI.Shop;
using Pawstead.Game.UI.Sponsor;
using Pawstead.Game.UI.StageMap;
using Pawstead.Game.UI.Story;
using Pawstead.Game.UI.Rewards;
using Pawstead.Game.UI.Upgrade;
using EngineResources = Pawstead.Engine.Content.Resources;

namespace Pawstead.Game.UI;

/// <summary>Registers the layer templates (at the settings' UI folder + layer class) and the UI's materials.</summary>
public static class UITemplates
{
    /// <summary>
    /// The folder and the class name are joined with no separator, so uiPath must bring its own:
    /// "UI/" gives "UI/UIHome", while "UI" gives "UIUIHome". The names come from nameof, so
    /// renaming a layer class changes its key as well, and a lookup has to form the key the same
    /// way.
    /// </summary>
    public static void RegisterAll(string uiPath)
    {
        // C# joins null to a string without an error, so a null folder would otherwise register
        // the layers silently under their bare class names.
        ArgumentNullException.ThrowIfNull(uiPath);
        EngineResources.RegisterTemplate(uiPath + nameof(UILoading), UILoadingTemplate.Build);
        EngineResources.RegisterTemplate(uiPath + nameof(UIPopupAreaData), UIPopupAreaDataTemplate.Build);
        EngineResources.RegisterTemplate(uiPath + nameof(UIStageMap), UIStageMapTemplate.Build);
        EngineResources.RegisterTemplate(uiPath + nameof(UIHome), UIHomeTemplate.Build);
        EngineResources.RegisterTemplate(uiPath + nameof(UIPopupUpgrade), UIPopupUpgradeTemplate.Build);
        // The key is a whole path, so this entry does not move with uiPath.
        EngineResources.RegisterTemplate(UIAttractorTemplate.IMPACT_PATH, UIAttractorTemplate.BuildImpact);
        EngineResources.RegisterTemplate(uiPath + nameof(UIAttractor), UIAttractorTemplate.Build);
        EngineResources.RegisterTemplate(uiPath + nameof(UIToasts), UIToastsTemplate.Build);
        EngineResources.RegisterTemplate(uiPath + nameof(UIReceivedReward), UIReceivedRewardTemplate.Build);
        EngineResources.RegisterTemplate(uiPath + nameof(UIPopupSettings), UIPopupSettingsTemplate.Build);
        EngineResources.RegisterTemplate(uiPath + nameof(UIPopupSaveTransfer), UIPopupSaveTransferTemplate.Build);
        EngineResources.RegisterTemplate(uiPath + nameof(UIControlsHelp), UIControlsHelpTemplate.Build);
        EngineResources.RegisterTemplate(uiPath + nameof(UIPopupRating), UIPopupRatingTemplate.Build);
        EngineResources.RegisterTemplate(uiPath + nameof(UIPopupBoost), UIPopupBoostTemplate.Build);
        EngineResources.RegisterTemplate(uiPath + nameof(UIPopupOfflineProfit), UIPopupOfflineProfitTemplate.Build);
        EngineResources.RegisterTemplate(uiPath + nameof(UIPopupEnergizer), UIPopupEnergizerTemplate.Build);
        EngineResources.RegisterTemplate(uiPath + nameof(UISleeping), UISleepingTemplate.Build);
        EngineResources.RegisterTemplate(uiPath + nameof(UIPopupCashBag), UIPopupCashBagTemplate.Build);
        EngineResources.RegisterTemplate(uiPath + nameof(UISponsor), UISponsorTemplate.Build);
        EngineResources.RegisterTemplate(uiPath + nameof(UIDesign), UIDesignTemplate.Build);
        EngineResources.RegisterTemplate(uiPath + nameof(UIPopupShop), UIPopupShopTemplate.Build);
        EngineResources.RegisterTemplate(uiPath + nameof(UIStorytelling), UIStorytellingTemplate.Build);
        // Given the asset path, not uiPath; without settings, or without a path in them, "ASSET/"
        // stands in.
        UIStoryTemplates.Register(UDK.Settings?.AssetPath ?? "ASSET/");
        EngineResources.RegisterTemplate(uiPath + nameof(UIGuide), UIGuideTemplate.Build);
        // One Material instance is made here and stored under the same constant that its
        // constructor takes.
        EngineResources.Register(UIGrayscale.GRAYSCALE_MATERIAL, new Material(UIGrayscale.GRAYSCALE_MATERIAL) { grayscale = true });
    }
}
