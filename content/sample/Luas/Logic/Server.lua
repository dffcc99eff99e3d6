-- The connection to the game server: protocol-buffer messages by name, and reconnecting for as long as it takes.

local protobuf = require "protobuf.c"

local OPCODES = { Enter = 100, Move = 101, Attack = 102 }
local NAMES = { [200] = "Welcome", [201] = "Snapshot", [202] = "Strike" }
local RETRY_SECONDS = 1.5

local Server = {}
local net = NetworkManager.Instance
local listener, retry

protobuf.register(LuaLoader.Instance:ReadFile("valley.pb"):AsString())

-- The listener has Connected and Lost, and a function for each message, under the message's name.
function Server.Connect(host, port, newListener)
    listener = newListener
    NetworkManager.host, NetworkManager.portStr = host, port
    net:OnInit()
end

function Server.Disconnect()
    if retry then retry:Stop() end
    listener, retry = nil, nil
    net:DisableHeartTick()
    net:Close()
end

function Server.Send(name, message)
    if net.IsConnect then net:SendNetMessage(OPCODES[name], protobuf.encode("valley." .. name, message or {})) end
end

local function reconnect()
    if retry or not listener then return end
    net:DisableHeartTick()
    listener.Lost()
    retry = StartRoutine(function()
        WaitFor(RETRY_SECONDS)
        retry = nil
        net:Retry()
    end)
end

function Network.OnConnect()
    net.heartRate, net.heartPongRate = 1, 1
    net:EnableHeartTick()
    listener.Connected()
end

function Network.OnSocket(opcode, body)
    local name = NAMES[opcode]
    if name then listener[name](protobuf.decode("valley." .. name, body)) end
end

Network.OnConnectError, Network.OnSocketError, ReconnectManager.StartReconnect = reconnect, reconnect, reconnect

return Server
