-- Counts down the seconds until the waystone brings a fallen hero back.

local Revival = {}

-- As long as the valley keeps a fallen hero down.
local SECONDS = 3

function Revival.Show(parent)
    ObjectInstanceLoader.LoadObjectInstance("revival_countdown", parent, false, function(actor)
        local timer = actor:GetComponent(KeldaClient.TextTimerTick)
        timer:InitData(actor:GetComponent(Text), SECONDS, 0, function() actor:Destroy() end)
    end)
end

return Revival
