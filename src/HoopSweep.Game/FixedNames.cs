/*
 * Waives analyzer naming rules for individually listed types and members, one assembly-level
 * attribute per symbol and rule; it runs no game logic. The analyzers match each entry by rule id
 * and by the documentation id in Target, where M, P, F and T mark methods, properties, fields and
 * types, and a method's parameter types belong to the id, as in setMusic(System.Int32). Renaming,
 * moving or re-typing a listed member therefore leaves its entry matching nothing, and the warning
 * can return. One entry covers one rule, so isWifi_OR_Data_Availble needs two, and UImanager has a
 * type-level CA1708 entry because GameOver and gameover differ only by case.
 */
using System.Diagnostics.CodeAnalysis;

// The names other parts call by string or know from outside (the host, the scene data, the buttons' bindings,
// saved data) keep their spelling; the naming rules are waived for exactly these members and no others, so
// new code beside them follows the rules. What each odd name means is in the glossary of docs/architecture.md.

// Field.Audiomanager
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Field.Audiomanager.mygoalsound", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Field.Audiomanager.myshootsound", Justification = HoopSweep.Game.FixedNames.Reason)]

// Field.MusicManager
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Field.MusicManager.setMusic(System.Int32)", Justification = HoopSweep.Game.FixedNames.Reason)]

// Field.Pole
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Field.Pole.level12Leftpoles", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Field.Pole.level13leftpole", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Field.Pole.level14leftpole", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Field.Pole.level15leftpole", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Field.Pole.level16leftpole", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Field.Pole.movingrightpoles1", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Field.Pole.movingrightpoles2", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Field.Pole.rightpoleposition", Justification = HoopSweep.Game.FixedNames.Reason)]

// Field.UImanager
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Field.UImanager.gameover", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Field.UImanager.heath", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Field.UImanager.onPlayButtonPress", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:HoopSweep.Game.Field.UImanager.nAllBall", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:HoopSweep.Game.Field.UImanager.nBallNum", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:HoopSweep.Game.Field.UImanager.nCurBall", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:HoopSweep.Game.Field.UImanager.nFinishBall", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:HoopSweep.Game.Field.UImanager.nFinishBall2", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:HoopSweep.Game.Field.UImanager.screenmiddlescore", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:HoopSweep.Game.Field.UImanager.instance", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Naming", "CA1708:Identifiers should differ by more than case", Scope = "type", Target = "~T:HoopSweep.Game.Field.UImanager", Justification = HoopSweep.Game.FixedNames.Reason)]

// Field.Wall
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:HoopSweep.Game.Field.Wall.countofgoalssuccess", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:HoopSweep.Game.Field.Wall.levelchanger", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Field.Wall.destroyingNormaleeffect", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Field.Wall.getBS", Justification = HoopSweep.Game.FixedNames.Reason)]

// Host.ButtonMgr
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Host.ButtonMgr.changeLang", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Host.ButtonMgr.clickReward", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Host.ButtonMgr.clickYS", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Host.ButtonMgr.exit", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Host.ButtonMgr.more", Justification = HoopSweep.Game.FixedNames.Reason)]

// Host.Constant
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Host.Constant.androidJni(System.String)", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Host.Constant.changeState(System.Int32)", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Host.Constant.clickYS", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Host.Constant.exit", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Host.Constant.getAdProj", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Host.Constant.getAge", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Host.Constant.getAndroidJo", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Host.Constant.getChannel", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Host.Constant.getReward", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Host.Constant.getStatus", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Host.Constant.moreGame", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Host.Constant.openVideo(System.Action,System.Action)", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Host.Constant.showTip(System.String)", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Host.Constant.wuchu", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:HoopSweep.Game.Host.Constant.instance", Justification = HoopSweep.Game.FixedNames.Reason)]

// Host.PlayButton
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Host.PlayButton.play", Justification = HoopSweep.Game.FixedNames.Reason)]

// Localization.ButtonClick
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Localization.ButtonClick.onChangeLangClick", Justification = HoopSweep.Game.FixedNames.Reason)]

// Localization.LocalizationManager
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:HoopSweep.Game.Localization.LocalizationManager.chinese", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:HoopSweep.Game.Localization.LocalizationManager.english", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Localization.LocalizationManager.setLang(System.String)", Justification = HoopSweep.Game.FixedNames.Reason)]

// Panels.DialogMgr
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Panels.DialogMgr.close", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Panels.DialogMgr.menu", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Panels.DialogMgr.restart", Justification = HoopSweep.Game.FixedNames.Reason)]

// Panels.DoubleCheckScript
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:HoopSweep.Game.Panels.DoubleCheckScript.instance", Justification = HoopSweep.Game.FixedNames.Reason)]

// Panels.RewardManager
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Panels.RewardManager.showAd(System.Int32)", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Panels.RewardManager.showBtn", Justification = HoopSweep.Game.FixedNames.Reason)]

// Panels.RewardPanel
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Panels.RewardPanel.unlock", Justification = HoopSweep.Game.FixedNames.Reason)]

// Panels.RewardPanelScript
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:HoopSweep.Game.Panels.RewardPanelScript.instance", Justification = HoopSweep.Game.FixedNames.Reason)]

// Play.GameManager
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Play.GameManager.changePosofShooter1", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Play.GameManager.changePosofShooter2", Justification = HoopSweep.Game.FixedNames.Reason)]

// Play.ShootBallContainer
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Play.ShootBallContainer.clickGift", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Play.ShootBallContainer.clickNo", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Play.ShootBallContainer.getReward", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:HoopSweep.Game.Play.ShootBallContainer.instance", Justification = HoopSweep.Game.FixedNames.Reason)]

// Progress.LevelBtnClick
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Progress.LevelBtnClick.check", Justification = HoopSweep.Game.FixedNames.Reason)]

// Progress.LevelSelectScript
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Progress.LevelSelectScript.getAllChildren", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:HoopSweep.Game.Progress.LevelSelectScript.instance", Justification = HoopSweep.Game.FixedNames.Reason)]

// Progress.coinManager
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Progress.coinManager.check", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:HoopSweep.Game.Progress.coinManager.instance", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:HoopSweep.Game.Progress.coinManager", Justification = HoopSweep.Game.FixedNames.Reason)]

// Progress.levelUnlockReward
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Progress.levelUnlockReward.clickRewardUnlock", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:HoopSweep.Game.Progress.levelUnlockReward", Justification = HoopSweep.Game.FixedNames.Reason)]

// Progress.levelloder
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Progress.levelloder.onClickGame", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Progress.levelloder.onClickMenu", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:HoopSweep.Game.Progress.levelloder", Justification = HoopSweep.Game.FixedNames.Reason)]

// Promotion.AdManager
[assembly: SuppressMessage("Naming", "CA1707:Identifiers should not contain underscores", Scope = "member", Target = "~M:HoopSweep.Game.Promotion.AdManager.isWifi_OR_Data_Availble", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Promotion.AdManager.isWifi_OR_Data_Availble", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Promotion.AdManager.showBiGPromot", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:HoopSweep.Game.Promotion.AdManager.showadPromo", Justification = HoopSweep.Game.FixedNames.Reason)]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:HoopSweep.Game.Promotion.AdManager.instance", Justification = HoopSweep.Game.FixedNames.Reason)]

// Promotion.MenuAdPage
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:HoopSweep.Game.Promotion.MenuAdPage.instance", Justification = HoopSweep.Game.FixedNames.Reason)]

namespace HoopSweep.Game;

/// <summary>Why a fixed name keeps its spelling.</summary>
internal static class FixedNames
{
    /// <summary>
    /// Attribute arguments must be compile-time constants, so this has to stay a const; a static
    /// readonly string would not compile in the entries above. C# requires assembly attributes to
    /// come before the namespace declaration, outside its scope, which is why they spell out
    /// HoopSweep.Game.FixedNames.Reason in full, and renaming this class or constant means changing
    /// each of those references. The text only records the justification: matching goes by rule and
    /// target, so rewording it changes no suppression. Before changing the spelling of a listed
    /// name, look for callers that use it as a string, since the compiler does not check those.
    /// </summary>
    public const string Reason = "A name called by string or known from outside the game; it keeps its spelling.";
}
