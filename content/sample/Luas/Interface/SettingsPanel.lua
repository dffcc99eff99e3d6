local DeveloperPanel = require "Interface.DeveloperPanel"
local Options = require "Logic.Options"
local Panel = require "Interface.Panel"
local ScreenFit = require "Interface.ScreenFit"
local text = require "Logic.Texts"

local SettingsPanel = {}

local WAYS_OUT = { logOut = KjUtil.TurnToLogin, update = KjUtil.TurnToUpdate, quit = KjUtil.OnClickExitGame }

local function refresh(panel)
    panel:Get("Box/Title", Text).Value = text "settings"
    for name, action in pairs(WAYS_OUT) do panel:OnClick("Box/Leave/" .. name, action, text(name)) end

    for name, choices in pairs(Options.CHOICES) do
        local row = panel:Get("Box/Rows/" .. name)
        row:Find("Label").Actor:GetComponent(Text).Value = text(name)
        for i = row.ChildCount - 1, 1, -1 do row:GetChild(i).Actor:DestroyNow() end

        for number, choice in ipairs(choices) do
            local button = panel:Get(Options[name] == number and "Box/Chosen" or "Box/Other").Actor:Clone(row)
            button.Name = choice
            Panel.Wire(button.Transform, function()
                Options.Set(name, number)
                refresh(panel)
            end, text(choice))
        end
    end
end

function SettingsPanel.Open()
    Panel.Open("settings_panel", function(panel)
        panel:OnClick("Box/Close", function() panel:Close() end)
        refresh(panel)
        ScreenFit.Apply(panel)
    end)
end

-- The back key closes what lies on top: the developer's switches, which are drawn over every panel, then the panel opened
-- last. Only when none is open does it lead here.
function UIPnlDialog.ShowExitPage()
    if DeveloperPanel.IsOpen() then
        DeveloperPanel.Close()
    elseif not Panel.CloseLast() then
        SettingsPanel.Open()
    end
end

return SettingsPanel
