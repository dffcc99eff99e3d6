-- Every name that the client calls or reads, with a meaning that does no harm. This runs before the game's main file, which
-- replaces whichever of them it cares about: single functions or whole tables.

local function nothing() end

KjUtil = KeldaClient.KjUtil
TweenHelper = KeldaClient.TweenHelper

-- A table of functions that do nothing.
local function ignoring(...)
    local module = {}
    for _, name in ipairs { ... } do module[name] = nothing end
    return module
end

--- The application -----------------------------------------------------------------------------------------------------

KeldaManager = ignoring(
    "Start", "ApplicationFocusNotify", "ApplicationPauseNotify", "ApplicationQuitNotify", "DealMemoryAlert",
    "RequireUpdateLuaFile",
    "SDKLoginCallBack1", "SDKLoginCallBack", "SDKLogoutCallBack", "Logout", "LogoutWithoutInit", "SendLogToServer")

require "updatescreen"

KeldaManager.ShowUpdateLoading, KeldaManager.CloseUpdateLoading = UpdateScreen.Show, UpdateScreen.Close

LuaMemManager = { DirectCall = function() collectgarbage "collect" end }

-- In kilobytes.
function mem_report() return collectgarbage "count" end

function GetLuaCallStack() return debug.traceback() end

ShowTraceBack = GetLuaCallStack

--- Scenes and assets ---------------------------------------------------------------------------------------------------

SceneManager = ignoring("OnLoadFinished", "OnSceneUnLoaded")

-- A load that is only meant to have the asset ready comes without a callback.
function OnLoadAssetsFinish(callback, loader)
    if callback then callback(loader) end
end

-- The class of a LuaBehaviour is the global table of its name. Each object finds its component in "Behaviour".
function CreateLuaBehaviour(className, component)
    local class = _G[className]
    if type(class) == "table" then return setmetatable({ Behaviour = component }, { __index = class }) end
end

--- The world and the interface -----------------------------------------------------------------------------------------

UnitManager = ignoring("OnClickGround", "SetTextForLocalize")
CameraManager = ignoring("OnDistanceChange")
UIPnlFight = ignoring("SetBottomGroupHide", "ChangeViewPortIcon")
UIPnlDialog = ignoring("ShowLODLevelDown")
LocalLanguages = ignoring("ChangeText")
UIManager, CutsceneManager = {}, {}
AudioManager = { GlobalVolume = 0.6, SystemNoticeSetGameAudio = nothing, SystemNoticeReSetGameAudio = nothing }

-- High enough that no effect is left out.
LodManager = { GetLodParam = function() return 3 end, StaticRefreshLod = nothing }

--- The network and the platform ----------------------------------------------------------------------------------------

Network = ignoring(
    "Start", "OnConnect", "OnConnectError", "OnSocketError", "OnError", "OnSocket",
    "ReqGateIpInfoShow", "ReqGateIpInfoHide", "ReqGateFail", "GetVersion")

function Network.CanOpcodeDebug() return false end

function Network.ProductName() return "Kelda" end

ReconnectManager = ignoring("StartReconnect")
LoginPanel = ignoring("OnSdkLogin", "ShowLoginNotice", "SaveServerURLandPort")
LoginData = ignoring("SetCurUserID")
ServerListManager = ignoring("RequestRoleInfoOver")
UIPnlLoginNotice_New = ignoring("OpenWithParam", "ResContent")
UIPnlActivityNotice = ignoring("ResNotice")
UIPnlRec_Page1RecSolt = ignoring("ShowSuccessMsg", "ShowFailureMsg")
UIPnlCertificationDefine = ignoring("CheckRealNameAuthenticationCallBack", "DoRealNameAuthenticationCallBack")
OmniKit = ignoring("OnCallBackForV4")
DeviceInfoManager = ignoring("OnPowerConnect", "ScreenShotReceive")
SocialShare = ignoring("OnAuthHandler", "OnGetUserInfoHandler", "OnShareHandler", "OnGetFriendsHandler", "OnFollowFriendHandler")
OnCrashLogCallback = nothing

-- A game without an exit page of its own leaves at once.
function UIPnlDialog.ShowExitPage() KjUtil.OnClickExitGame() end

H5Sdk = ignoring("OnPay", "OnClosed")
