-- Bogling Valley, the sample game. The client runs this file after the update, and then calls KeldaManager.Start.
-- Globals are the names that the client calls; everything else is a module.

local Options = require "Logic.Options"
local Panel = require "Interface.Panel"
local Server = require "Logic.Server"
local TitlePanel = require "Interface.TitlePanel"
local World = require "World.World"

local function leaveEverything()
    Server.Disconnect()
    Panel.CloseAll()
    World.Leave()
end

function KeldaManager.Start()
    PerfTuner.targetFrameRate = 60
    Options.Load()

    -- The update screen stays up until there is something to show in its place.
    UpdateScreen.DismissesItself = false
    TitlePanel.Open(UpdateScreen.Dismiss)
end

-- KjUtil.TurnToLogin leads here.
function KeldaManager.Logout()
    leaveEverything()
    TitlePanel.Open()
end

-- KjUtil.TurnToUpdate leads here, and then replaces this Lua world.
KeldaManager.LogoutWithoutInit = leaveEverything
