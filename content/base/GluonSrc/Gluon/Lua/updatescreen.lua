-- What the update shows in a game that brings no screens of its own. The update runs in a Lua world of its own, and the
-- game's world takes over the panels that it leaves behind.

local PANELS, DIALOGS = "KeldaManager/UIManager/ViewNode/PnlView", "KeldaManager/UIManager/ViewNode/DialogView"
local SCREEN = "UIPnlUpdateLoading"
local text, update = KVconfig.GetStrById, UpdateManager.Instance

UpdateScreen = {
    -- The panels go in the frame after KeldaManager.Start. To keep them while the game loads, set this to false there, and
    -- call UpdateScreen.Dismiss() when it has.
    DismissesItself = true,
}

-- Loads a panel into a layer, and calls back with a function that finds its parts.
local function open(name, layer, onOpened)
    local references = RefSet()
    ResourcesManager.Instance:StartLoadResource(name, references, function(loader)
        if not IsAlive(loader.Asset) then return references:ReleaseRef() end
        local panel = loader.Asset:Instantiate(Actor.Find(layer).Transform)
        panel.Name = name
        panel:AddComponent(AssetNode):AddRef(references)
        onOpened(panel, function(path, class) return panel.Transform:Find(path).Actor:GetComponent(class) end)
    end, AsyncAssetType.Others)
end

function UpdateScreen.Show()
    if update:GetTotleDownloadBytes() == 0 then return end

    open(SCREEN, PANELS, function(panel, part)
        local bar = part("LoadBg/LoadBar", Slider)
        local step, bytes = part("LoadBg/LoadBar/StepTxt", Text), part("LoadBg/LoadBar/ProTxt", Text)
        StartRoutine(function()
            while IsAlive(panel) do
                bar.Value = update:GetUpdateExtractProc()
                step.Value = ("%s %d%%"):format(text(10017), bar.Value * 100)
                bytes.Value = ("%s / %s"):format(
                    update:GetFormatStr(update:GetCurDownloadingBytes()), update:GetFormatStr(update:GetTotleDownloadBytes()))
                WaitFor()
            end
        end)
    end)
end

function UpdateScreen.Close()
    local panel = Actor.Find(PANELS .. "/" .. SCREEN)
    if panel then panel:Destroy() end
end

-- Closes both the update screen and the check panel.
function UpdateScreen.Dismiss()
    update:CloseUpdateUI()
    update:CloseLogoUI()
    UpdateScreen.Close()
end

-- Only the game's own world is built after the hand-over.
if IsAlive(update) and update:GetUpdateState() == UpdateManager.EUpdateState.EUpdateState_FinishAll then
    StartRoutine(function()
        WaitFor()
        if UpdateScreen.DismissesItself then UpdateScreen.Dismiss() end
    end)
end

--- A release that needs a new package ----------------------------------------------------------------------------------

local notices = {}

UIPnlLoginNotice_NewPackage = {}

function UIPnlLoginNotice_NewPackage.FillData(notice) notices[#notices + 1] = notice.content end

function UIPnlLoginNotice_NewPackage.ShowUIPnlLoginNotice_NewPackage()
    local message = #notices > 0 and table.concat(notices, "\n") or text(10045)
    print(message)
    local earlier = Actor.Find(DIALOGS .. "/DialogView")
    if earlier then earlier:Destroy() end
    open("DialogView", DIALOGS, function(_, part)
        part("Box/Title", Text).Value = text(10040)
        part("Box/Description", Text).Value = message
        part("Box/Buttons/Cancel/Caption", Text).Value = text(10025)
        part("Box/Buttons/OK/Caption", Text).Value = text(10040)
        part("Box/Buttons/Cancel", KeldaEngine.LuaButton).onClick = function() Application.Quit() end
        part("Box/Buttons/OK", KeldaEngine.LuaButton).onClick = function() update:DownloadNewPackage() end
    end)
end
