-- The unit that this client steers. The camera rig reads its Position, and reports the stick and the keys through UnitMove.

local Server = require "Logic.Server"
local Unit = require "World.Unit"

local Player = setmetatable({}, Unit)
Player.__index = Player

local SPEED, VALLEY_RADIUS = 6, 44
local SWING_SECONDS, AIM_RANGE, REPORT_SECONDS = 0.45, 4, 0.1

function Player.From(unit)
    unit.isPlayer, unit.Guid, unit.Listener = true, 1, {}
    unit.swingLeft, unit.sinceReport = 0, 0
    -- Only the local player's model shakes the camera with its swings.
    unit.listener.Guid, unit.listener.NoShake = unit.Guid, true
    unit.DisplayObject = { GetSceneObject = function() return unit.actor end }
    UnitManager.LocalPlayer = setmetatable(unit, Player)

    local rig = unit.actor:AddComponent(KeldaEngine.Controller)
    rig.CameraPos, rig.CameraLookAtOffset = Vector3(0, 5.2, -9), Vector3(0, 0.8, 0)
    rig:SetSelfGO(unit.actor)
    unit.actor:AddComponent(OcclusionTransparentPlayer)
    return unit
end

-- Up on the screen is (0, -1), and the camera looks along +z.
function Player:UnitMove(direction)
    self:WalkTo(self.Position.x + direction.x * 2, self.Position.z - direction.y * 2)
end

function Player:StopMove() self:WalkTo(self.Position.x, self.Position.z) end

function Player:WalkTo(x, z)
    local inward = math.min(VALLEY_RADIUS / math.sqrt(x * x + z * z), 1)
    self.goalX, self.goalZ = x * inward, z * inward
end

function Player:Face(x, z) self.goalFacing = math.deg(math.atan2(x - self.Position.x, z - self.Position.z)) end

function Player:Report()
    self.sinceReport, self.hasMoved = 0, false
    Server.Send("Move", { x = self.Position.x, z = self.Position.z, facing = self.goalFacing })
end

-- The nearest living monster in reach, or nil.
function Player:AimedAt(units)
    local range, aimed = AIM_RANGE, nil
    for _, unit in pairs(units) do
        local distance = self.Position:Distance(unit.Position)
        if not unit.isHero and unit.health > 0 and distance < range then range, aimed = distance, unit end
    end
    return aimed
end

-- Turns to the nearest monster and swings at once. The server says what was hit; the swing's own clip brings its sound,
-- trail, glint and shake.
function Player:Attack(units)
    if self.health == 0 or self.swingLeft > 0 then return end
    local aimed = self:AimedAt(units)
    if aimed then self:Face(aimed.Position.x, aimed.Position.z) end

    self.swingLeft = SWING_SECONDS
    self:StopMove()
    self:Act "attack"
    self:Report()
    Server.Send "Attack"
end

function Player:Update(delta)
    self.swingLeft, self.sinceReport = self.swingLeft - delta, self.sinceReport + delta
    local dx, dz = self.goalX - self.Position.x, self.goalZ - self.Position.z
    local distance = math.sqrt(dx * dx + dz * dz)
    local isWalking = distance > 0.05 and self.health > 0 and self.swingLeft <= 0
    if isWalking then
        local share = math.min(SPEED * delta / distance, 1)
        self:Face(self.goalX, self.goalZ)
        self:Place(self.Position.x + dx * share, self.Position.z + dz * share)
        self.hasMoved = true
    end
    if self.hasMoved and self.sinceReport >= REPORT_SECONDS then self:Report() end
    self:SetRunning(isWalking)
    self:Turn(delta)
end

return Player
