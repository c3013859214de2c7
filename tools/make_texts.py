#!/usr/bin/env python3
"""Writes the text table src/Game/content/kvrt_texts.json from the wording below.

Ids and their order come from Texts.TEXTS.cs, so a text missing here, or one the game does not know, stops the script.
Each language's entries point at its script's fonts in LanguageTable.json: plain or bold, Latin and Cyrillic share
one face. Run it from anywhere:  python3 tools/make_texts.py
"""
import json
import os
import re
import sys

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..")
ENUM = os.path.join(ROOT, "src", "Game", "toolkit", "language", "Texts.TEXTS.cs")
OUT = os.path.join(ROOT, "src", "Game", "content", "kvrt_texts.json")

LANGUAGES = ["en", "ru", "es", "fr", "de", "nl", "it", "zh", "pt", "ko"]

# Font slots of LanguageTable.json: (plain, bold) per language.
LATIN = (0, 1)
CHINESE = (2, 3)
KOREAN = (4, 5)
FONTS = {"zh": CHINESE, "ko": KOREAN}

# A 3D label shows a text at a character size of this / 200.
FONT_SIZE = 40

# Sentences read better in the plain face; everything else is a heading, a button, a caption or a shout.
PLAIN = {"GOOGLE_SIGN_IN", "SHOP_HINT", "QUIT_NOTE", "CONTINUE_HINT", "AIM_HINT", "MOVE_HINT", "KEYS_HINT", "KEYS_SHORT", "SIGN_IN_HINT"}

# The platform's overlays (the ad panel, the game-services screens) write in their own look, in sentence case;
# {0} stands for the one value such a text takes.
OVERLAY = {"ADVERTISEMENT", "YOUR_AD_HERE", "REWARD_IN", "SERVICES_TITLE", "SERVICES_HINT", "PLAYER_NAME", "PASSWORD",
           "NAME_HINT", "PASSWORD_HINT", "CREATE_ACCOUNT", "CANCEL", "TYPE_NAME", "TYPE_PASSWORD", "CREATING_ACCOUNT",
           "SIGNING_IN", "SIGNED_IN_AS", "ACHIEVEMENTS", "UNLOCKED", "LOCKED", "NO_ACHIEVEMENTS", "LEADERBOARD",
           "NO_SCORES", "YOU", "LOADING_LIST", "COULD_NOT_LOAD"}

# The screens write headings, buttons and captions in capitals, in every language that has them.
LOWER = PLAIN | OVERLAY | {"NEW_HIGHSCORE", "GREAT_SCORE", "LANGUAGE_NAME", "TAGLINE"}

NBSP = "\u00a0"  # French keeps its space before ! ? : on the same line

TEXTS = {
    "LOADING": ["Loading", "Загрузка", "Cargando", "Chargement", "Wird geladen", "Laden", "Caricamento", "加载中", "Carregando", "로딩 중"],
    "TITLE": ["DRAVOLT"] * 10,
    "LANGUAGE": ["Language", "Язык", "Idioma", "Langue", "Sprache", "Taal", "Lingua", "语言", "Idioma", "언어"],
    "BACK": ["Back", "Назад", "Atrás", "Retour", "Zurück", "Terug", "Indietro", "返回", "Voltar", "뒤로"],
    "START": ["Play", "Играть", "Jugar", "Jouer", "Spielen", "Spelen", "Gioca", "开始游戏", "Jogar", "게임 시작"],
    "RESUME": ["Resume", "Продолжить", "Reanudar", "Reprendre", "Weiter", "Verder", "Riprendi", "继续", "Continuar", "계속하기"],
    "RESTART": ["Play again", "Ещё раз", "Volver a jugar", "Rejouer", "Nochmal spielen", "Opnieuw spelen", "Gioca ancora", "再来一局", "Jogar de novo", "다시 하기"],
    "MAIN_MENU": ["Main menu", "Главное меню", "Menú principal", "Menu principal", "Hauptmenü", "Hoofdmenu", "Menu principale", "主菜单", "Menu principal", "메인 메뉴"],
    "GOOGLE_SIGN_IN": ["Sign in with your game account", "Войти через игровой аккаунт", "Inicia sesión con tu cuenta de juego",
                       "Se connecter avec un compte de jeu", "Mit deinem Spielkonto anmelden", "Inloggen met je gameaccount",
                       "Accedi con il tuo account di gioco", "使用游戏账号登录", "Entre com sua conta de jogo", "게임 계정으로 로그인"],
    "SIGN_IN": ["Sign in", "Войти", "Iniciar sesión", "Se connecter", "Anmelden", "Inloggen", "Accedi", "登录", "Entrar", "로그인"],
    "SIGN_OUT": ["Sign out", "Выйти из аккаунта", "Cerrar sesión", "Se déconnecter", "Abmelden", "Uitloggen", "Disconnetti", "退出登录", "Sair da conta", "로그아웃"],
    "SHOP": ["Bullet shop", "Магазин пуль", "Tienda de balas", "Armurerie", "Kugel-Shop", "Kogelwinkel", "Negozio proiettili", "子弹商店", "Loja de balas", "탄환 상점"],
    "PAUSED": ["Paused", "Пауза", "Pausa", "Pause", "Pause", "Gepauzeerd", "In pausa", "暂停", "Pausado", "일시 정지"],
    "QUIT": ["Quit", "Выйти", "Salir", "Quitter", "Beenden", "Stoppen", "Esci", "退出", "Sair", "종료"],
    "QUIT_QUESTION": ["Quit the game?", "Выйти из игры?", "¿Salir del juego?", f"Quitter le jeu{NBSP}?", "Spiel beenden?", "Spel afsluiten?",
                      "Uscire dal gioco?", "确定要退出游戏吗？", "Sair do jogo?", "게임을 종료할까요?"],
    "QUIT_NOTE": ["Your best score and blocks are kept.", "Рекорд и блоки сохранятся.", "Tu récord y tus bloques se guardan.",
                  "Ton record et tes blocs sont conservés.", "Rekord und Blöcke bleiben erhalten.", "Je record en blokken blijven bewaard.",
                  "Record e blocchi restano salvati.", "最高分和方块都会保留。", "Seu recorde e seus blocos ficam salvos.", "최고 점수와 블록은 그대로 남아요."],
    "KEEP_PLAYING": ["Keep playing", "Играть дальше", "Seguir jugando", "Continuer", "Weiterspielen", "Verder spelen", "Continua a giocare",
                     "继续游戏", "Continuar jogando", "계속하기"],
    "GAME_OVER": ["Game over", "Игра окончена", "Fin del juego", "Partie terminée", "Game over", "Game over", "Fine partita", "游戏结束", "Fim de jogo", "게임 오버"],
    "CONTINUE": ["Continue", "Продолжить", "Continuar", "Continuer", "Weiter", "Doorgaan", "Continua", "继续", "Continuar", "계속하기"],
    "CONTINUE_QUESTION": ["Continue?", "Продолжить?", "¿Continuar?", f"Continuer{NBSP}?", "Weiterspielen?", "Doorgaan?", "Continuare?",
                          "要继续吗？", "Continuar?", "계속할까요?"],
    "CONTINUE_HINT": ["Watch a short ad to clear the rows nearest the gun and play on with your score.",
                      "Посмотри короткую рекламу: ряды у пушки исчезнут, а очки останутся.",
                      "Mira un anuncio corto para despejar las filas junto al cañón y sigue con tu puntuación.",
                      "Regarde une courte pub pour dégager les rangées près du canon et garde ton score.",
                      "Sieh dir kurz Werbung an: Die Reihen vor der Kanone verschwinden, deine Punkte bleiben.",
                      "Bekijk een korte advertentie: de rijen bij het kanon verdwijnen en je score blijft staan.",
                      "Guarda un breve video: le file vicino al cannone spariscono e il punteggio resta.",
                      "看一段短广告，清除炮台附近的方块，带着分数继续玩。",
                      "Assista a um anúncio curto para limpar as fileiras perto do canhão e continue com sua pontuação.",
                      "짧은 광고를 보면 포대 근처 줄이 사라지고, 점수 그대로 이어서 할 수 있어요."],
    "NO_THANKS": ["No thanks", "Нет, спасибо", "No, gracias", "Non merci", "Nein, danke", "Nee, bedankt", "No, grazie", "不用了", "Não, obrigado", "괜찮아요"],
    "HOW_TO_PLAY": ["How to play", "Как играть", "Cómo jugar", "Comment jouer", "Spielanleitung", "Zo speel je", "Come si gioca", "玩法说明", "Como jogar", "게임 방법"],
    "AIM_AND_FIRE": ["Aim and fire", "Прицел и выстрел", "Apunta y dispara", "Vise et tire", "Zielen und feuern", "Richten en vuren",
                     "Mira e spara", "瞄准射击", "Mire e atire", "조준하고 발사"],
    "AIM_HINT": ["Press above the gun, drag to aim, and let go to fire.", "Нажми над пушкой, потяни, чтобы прицелиться, и отпусти для выстрела.",
                 "Pulsa encima del cañón, arrastra para apuntar y suelta para disparar.", "Appuie au-dessus du canon, glisse pour viser et relâche pour tirer.",
                 "Drück über der Kanone, zieh zum Zielen und lass los zum Feuern.", "Druk boven het kanon, sleep om te richten en laat los om te vuren.",
                 "Premi sopra il cannone, trascina per mirare e rilascia per sparare.", "在炮台上方按住，拖动瞄准，松手发射。",
                 "Toque acima do canhão, arraste para mirar e solte para atirar.", "포대 위를 누른 채 드래그해 조준하고, 손을 떼면 발사돼요."],
    "MOVE_THE_GUN": ["Move the gun", "Двигай пушку", "Mueve el cañón", "Déplace le canon", "Kanone bewegen", "Verplaats het kanon",
                     "Sposta il cannone", "移动炮台", "Mova o canhão", "포대 이동"],
    "MOVE_HINT": ["Press on the gun and drag it sideways.", "Зажми пушку и веди её в сторону.", "Mantén pulsado el cañón y arrástralo a los lados.",
                  "Appuie sur le canon et fais-le glisser sur le côté.", "Halte die Kanone gedrückt und zieh sie zur Seite.",
                  "Houd het kanon vast en sleep het opzij.", "Tieni premuto il cannone e trascinalo di lato.", "按住炮台左右拖动。",
                  "Toque no canhão e arraste para os lados.", "포대를 누른 채 좌우로 드래그하세요."],
    "KEYS": ["Keys", "Клавиши", "Teclas", "Touches", "Tasten", "Toetsen", "Tasti", "按键", "Teclas", "단축키"],
    "KEYS_HINT": ["Esc pauses and goes back. V switches the flat and tilted view.", "Esc — пауза и назад. V переключает плоский и наклонный вид.",
                  "Esc pausa y vuelve atrás. V cambia entre la vista plana y la inclinada.",
                  "Échap met en pause et revient en arrière. V alterne vue à plat et vue inclinée.",
                  "Esc pausiert und geht zurück. V wechselt zwischen flacher und geneigter Ansicht.",
                  "Esc pauzeert en gaat terug. V wisselt tussen platte en schuine weergave.",
                  "Esc mette in pausa e torna indietro. V alterna la vista piatta e inclinata.",
                  "Esc：暂停或返回。V：切换平面与倾斜视角。", "Esc pausa e volta. V alterna entre a visão plana e a inclinada.",
                  "Esc: 일시 정지·뒤로. V: 평면·기울인 시점 전환."],
    "KEYS_SHORT": ["ESC: BACK / PAUSE    V: SWITCH VIEW", "ESC: НАЗАД / ПАУЗА    V: ВИД", "ESC: ATRÁS / PAUSA    V: CAMBIAR VISTA",
                   f"ÉCHAP{NBSP}: RETOUR / PAUSE    V{NBSP}: VUE", "ESC: ZURÜCK / PAUSE    V: ANSICHT", "ESC: TERUG / PAUZE    V: WEERGAVE",
                   "ESC: INDIETRO / PAUSA    V: VISTA", "ESC：返回 / 暂停    V：切换视角", "ESC: VOLTAR / PAUSA    V: MUDAR VISÃO",
                   "ESC: 뒤로 / 일시 정지    V: 시점 전환"],
    "GOT_IT": ["Got it", "Понятно", "Entendido", "Compris", "Alles klar", "Begrepen", "Ho capito", "知道了", "Entendi", "알겠어요"],
    "SCORE": ["Score", "Очки", "Puntos", "Score", "Punkte", "Score", "Punti", "得分", "Pontos", "점수"],
    "BEST": ["Best", "Рекорд", "Récord", "Record", "Rekord", "Record", "Record", "最高", "Recorde", "최고"],
    "BLOCKS": ["Blocks", "Блоки", "Bloques", "Blocs", "Blöcke", "Blokken", "Blocchi", "方块", "Blocos", "블록"],
    "WAVE": ["Wave", "Волна", "Oleada", "Vague", "Welle", "Golf", "Ondata", "波次", "Onda", "웨이브"],
    "NEW_HIGHSCORE": ["New Highscore!", "Новый рекорд!", "¡Nuevo récord!", f"Nouveau record{NBSP}!", "Neuer Rekord!", "Nieuw record!",
                      "Nuovo record!", "新纪录！", "Novo recorde!", "최고 기록 달성!"],
    "GREAT_SCORE": ["Great Score!", "Отличный результат!", "¡Gran puntuación!", f"Super score{NBSP}!", "Starkes Ergebnis!", "Mooie score!",
                    "Ottimo punteggio!", "成绩不错！", "Ótima pontuação!", "멋진 점수예요!"],
    "BYE": ["Bye!", "Пока!", "¡Adiós!", f"À bientôt{NBSP}!", "Tschüss!", "Doei!", "Ciao!", "再见！", "Tchau!", "안녕!"],
    "SAVING": ["Saving to the cloud", "Сохраняем в облако", "Guardando en la nube", "Sauvegarde dans le cloud", "Wird in der Cloud gespeichert",
               "Opslaan in de cloud", "Salvataggio nel cloud", "正在保存到云端", "Salvando na nuvem", "클라우드에 저장 중"],
    "TAGLINE": ["AIM  ·  BOUNCE  ·  BREAK", "ЦЕЛЬСЯ  ·  ОТРАЖАЙ  ·  КРУШИ", "APUNTA  ·  REBOTA  ·  ROMPE", "VISE  ·  REBONDIS  ·  CASSE",
                "ZIELEN  ·  PRALLEN  ·  KNACKEN", "MIKKEN  ·  STUITEREN  ·  BREKEN", "MIRA  ·  RIMBALZA  ·  DISTRUGGI",
                "瞄准  ·  反弹  ·  粉碎", "MIRE  ·  REBATA  ·  QUEBRE", "조준  ·  반사  ·  격파"],
    "SIGN_IN_HINT": ["Keep your blocks and bullets safe in the cloud, climb the leaderboard and collect the wave achievements.",
                     "Храни блоки и пули в облаке, поднимайся в рейтинге и собирай достижения за волны.",
                     "Guarda tus bloques y balas en la nube, sube en la clasificación y consigue los logros de oleadas.",
                     "Garde tes blocs et tes balles dans le cloud, grimpe au classement et débloque les succès de vagues.",
                     "Sichere deine Blöcke und Kugeln in der Cloud, steig in der Bestenliste auf und hol dir die Wellen-Erfolge.",
                     "Bewaar je blokken en kogels in de cloud, klim op de ranglijst en verzamel de golfprestaties.",
                     "Tieni al sicuro blocchi e proiettili nel cloud, scala la classifica e sblocca gli obiettivi delle ondate.",
                     "把方块和子弹安全存到云端，冲击排行榜，收集波次成就。",
                     "Guarde seus blocos e balas na nuvem, suba no ranking e desbloqueie as conquistas de ondas.",
                     "블록과 탄환을 클라우드에 안전하게 보관하고, 순위표에 도전하고, 웨이브 업적을 모아 보세요."],
    "NOT_NOW": ["Not now", "Не сейчас", "Ahora no", "Plus tard", "Später", "Niet nu", "Non ora", "以后再说", "Agora não", "나중에"],
    "FASTER": ["Faster", "Быстрее", "Más rápido", "Accélérer", "Schneller", "Sneller", "Più veloce", "加速", "Acelerar", "빠르게"],
    "END_VOLLEY": ["End volley", "Закончить залп", "Terminar ráfaga", "Fin de salve", "Salve beenden", "Salvo stoppen", "Termina raffica",
                   "结束齐射", "Encerrar rajada", "사격 종료"],
    "FINISH_VOLLEY": ["Finish", "Доиграть", "Acabar", "Finir", "Ausspielen", "Afmaken", "Concludi", "快进到底", "Concluir", "끝까지"],
    # The run's seed on the game-over screen; {0} is the number.
    "SEED": ["Seed {0}", "Сид {0}", "Semilla {0}", "Graine {0}", "Seed {0}", "Seed {0}", "Seme {0}", "种子 {0}", "Semente {0}", "시드 {0}"],
    "IN_USE": ["In use", "Выбрано", "En uso", "Équipée", "Aktiv", "In gebruik", "In uso", "使用中", "Em uso", "사용 중"],
    "BULLET_CLASSIC": ["Classic", "Классика", "Clásica", "Classique", "Klassik", "Klassiek", "Classico", "经典", "Clássica", "클래식"],
    "BULLET_EMBER": ["Ember", "Уголёк", "Brasa", "Braise", "Glut", "Gloed", "Brace", "余烬", "Brasa", "불씨"],
    "BULLET_PLASMA": ["Plasma", "Плазма", "Plasma", "Plasma", "Plasma", "Plasma", "Plasma", "等离子", "Plasma", "플라즈마"],
    "BULLET_SHARD": ["Shard", "Осколок", "Esquirla", "Éclat", "Splitter", "Scherf", "Scheggia", "碎片", "Estilhaço", "파편"],
    "BULLET_VENOM": ["Venom", "Яд", "Veneno", "Venin", "Gift", "Gif", "Veleno", "毒液", "Veneno", "맹독"],
    "BULLET_FROST": ["Frost", "Иней", "Escarcha", "Givre", "Frost", "Vorst", "Gelo", "冰霜", "Geada", "서리"],
    "BULLET_SOLAR": ["Solar", "Солнце", "Solar", "Solaire", "Solar", "Zon", "Solare", "烈阳", "Solar", "태양"],
    "BULLET_COMET": ["Comet", "Комета", "Cometa", "Comète", "Komet", "Komeet", "Cometa", "彗星", "Cometa", "혜성"],
    "BULLET_VOID": ["Void", "Пустота", "Vacío", "Néant", "Leere", "Leegte", "Vuoto", "虚空", "Vazio", "공허"],
    "BULLET_NOVA": ["Nova", "Нова", "Nova", "Nova", "Nova", "Nova", "Nova", "新星", "Nova", "노바"],
    "SHOP_HINT": ["Tap a bullet to use it. Locked ones cost blocks.", "Нажми на снаряд, чтобы выбрать его. Закрытые открываются за блоки.",
                  "Toca una bala para usarla. Las bloqueadas cuestan bloques.", "Touche une balle pour la choisir. Celles qui sont verrouillées coûtent des blocs.",
                  "Tippe auf ein Geschoss, um es zu nutzen. Gesperrte kosten Blöcke.", "Tik op een kogel om hem te kiezen. Vergrendelde kosten blokken.",
                  "Tocca un proiettile per usarlo. Quelli bloccati costano blocchi.", "点击子弹即可使用，未解锁的需要花费方块。",
                  "Toque em uma bala para usá-la. As bloqueadas custam blocos.", "탄환을 눌러 선택하세요. 잠긴 탄환은 블록으로 열 수 있어요."],
    "NEW": ["New", "Новое", "Nuevo", "Nouveau", "Neu", "Nieuw", "Nuovo", "新", "Novo", "신규"],
    "COMBO": ["Combo", "Комбо", "Combo", "Combo", "Combo", "Combo", "Combo", "连击", "Combo", "콤보"],
    "COOL": ["Cool!", "Круто!", "¡Genial!", f"Cool{NBSP}!", "Cool!", "Gaaf!", "Forte!", "漂亮！", "Mandou bem!", "좋아!"],
    "AWESOME": ["Awesome!", "Потрясающе!", "¡Alucinante!", f"Génial{NBSP}!", "Stark!", "Geweldig!", "Fantastico!", "太棒了！", "Incrível!", "대단해!"],
    "EPIC": ["Epic!", "Эпично!", "¡Épico!", f"Épique{NBSP}!", "Episch!", "Episch!", "Epico!", "史诗级！", "Épico!", "에픽!"],
    "LEGENDARY": ["Legendary!", "Легендарно!", "¡Legendario!", f"Légendaire{NBSP}!", "Legendär!", "Legendarisch!", "Leggendario!", "传奇！", "Lendário!", "레전드!"],
    "MEGA_EPIC_LEGENDARY": ["Mega epic legendary!", "Мегаэпичная легенда!", "¡Mega épico legendario!", f"Méga épique légendaire{NBSP}!",
                            "Mega episch legendär!", "Mega episch legendarisch!", "Mega epico leggendario!", "超神传奇！",
                            "Mega épico lendário!", "메가 에픽 레전드!"],
    # Each language's own name, so the language choice shows every language in its own script.
    "LANGUAGE_NAME": ["English", "Русский", "Español", "Français", "Deutsch", "Nederlands", "Italiano", "简体中文", "Português", "한국어"],
    "ADVERTISEMENT": ["Advertisement", "Реклама", "Anuncio", "Publicité", "Werbung", "Advertentie", "Pubblicità", "广告", "Anúncio", "광고"],
    "YOUR_AD_HERE": ["YOUR AD HERE", "ВАША РЕКЛАМА ЗДЕСЬ", "TU ANUNCIO AQUÍ", "VOTRE PUB ICI", "IHRE WERBUNG HIER", "JOUW ADVERTENTIE HIER",
                     "LA TUA PUBBLICITÀ QUI", "广告位招租", "SEU ANÚNCIO AQUI", "여기에 광고하세요"],
    "REWARD_IN": ["Reward in {0}", "Награда через {0}", "Recompensa en {0}", "Récompense dans {0}", "Belohnung in {0}", "Beloning over {0}",
                  "Ricompensa tra {0}", "{0} 秒后获得奖励", "Recompensa em {0}", "{0}초 후 보상"],
    "SERVICES_TITLE": ["Game services", "Игровые сервисы", "Servicios de juego", "Services de jeu", "Spieldienste", "Gamediensten",
                       "Servizi di gioco", "游戏服务", "Serviços de jogos", "게임 서비스"],
    "SERVICES_HINT": ["Sign in, or create an account, to keep your progress in the cloud.",
                      "Войдите или создайте аккаунт, чтобы хранить прогресс в облаке.",
                      "Inicia sesión o crea una cuenta para guardar tu progreso en la nube.",
                      "Connectez-vous ou créez un compte pour garder votre progression dans le cloud.",
                      "Melde dich an oder erstelle ein Konto, um deinen Fortschritt in der Cloud zu sichern.",
                      "Log in of maak een account aan om je voortgang in de cloud te bewaren.",
                      "Accedi o crea un account per salvare i progressi nel cloud.", "登录或创建账号，即可将进度保存到云端。",
                      "Entre ou crie uma conta para salvar seu progresso na nuvem.", "로그인하거나 계정을 만들면 진행 상황이 클라우드에 저장돼요."],
    "PLAYER_NAME": ["Player name", "Имя игрока", "Nombre de jugador", "Nom du joueur", "Spielername", "Spelersnaam", "Nome giocatore",
                    "玩家名称", "Nome do jogador", "플레이어 이름"],
    "PASSWORD": ["Password", "Пароль", "Contraseña", "Mot de passe", "Passwort", "Wachtwoord", "Password", "密码", "Senha", "비밀번호"],
    "NAME_HINT": ["your name", "ваше имя", "tu nombre", "votre nom", "dein Name", "je naam", "il tuo nome", "你的名字", "seu nome", "이름 입력"],
    "PASSWORD_HINT": ["at least 6 characters", "не менее 6 символов", "al menos 6 caracteres", "au moins 6 caractères", "mindestens 6 Zeichen",
                      "minstens 6 tekens", "almeno 6 caratteri", "至少 6 个字符", "pelo menos 6 caracteres", "6자 이상"],
    "CREATE_ACCOUNT": ["Create account", "Создать аккаунт", "Crear cuenta", "Créer un compte", "Konto erstellen", "Account maken",
                       "Crea account", "创建账号", "Criar conta", "계정 만들기"],
    "CANCEL": ["Cancel", "Отмена", "Cancelar", "Annuler", "Abbrechen", "Annuleren", "Annulla", "取消", "Cancelar", "취소"],
    "TYPE_NAME": ["Type your player name.", "Введите имя игрока.", "Escribe tu nombre de jugador.", "Saisissez votre nom de joueur.",
                  "Gib deinen Spielernamen ein.", "Vul je spelersnaam in.", "Inserisci il nome giocatore.", "请输入玩家名称。",
                  "Digite seu nome de jogador.", "플레이어 이름을 입력하세요."],
    "TYPE_PASSWORD": ["Type your password.", "Введите пароль.", "Escribe tu contraseña.", "Saisissez votre mot de passe.", "Gib dein Passwort ein.",
                      "Vul je wachtwoord in.", "Inserisci la password.", "请输入密码。", "Digite sua senha.", "비밀번호를 입력하세요."],
    "CREATING_ACCOUNT": ["Creating your account…", "Создаём аккаунт…", "Creando tu cuenta…", "Création du compte…", "Konto wird erstellt…",
                         "Account wordt aangemaakt…", "Creazione account…", "正在创建账号…", "Criando sua conta…", "계정을 만드는 중…"],
    "SIGNING_IN": ["Signing in…", "Вход…", "Iniciando sesión…", "Connexion…", "Anmeldung läuft…", "Inloggen…", "Accesso in corso…",
                   "正在登录…", "Entrando…", "로그인 중…"],
    "SIGNED_IN_AS": ["Signed in as {0}", "Вы вошли как {0}", "Sesión iniciada como {0}", "Connecté en tant que {0}", "Angemeldet als {0}",
                     "Ingelogd als {0}", "Accesso effettuato come {0}", "已登录：{0}", "Conectado como {0}", "{0}(으)로 로그인했어요"],
    "ACHIEVEMENTS": ["Achievements", "Достижения", "Logros", "Succès", "Erfolge", "Prestaties", "Obiettivi", "成就", "Conquistas", "업적"],
    "UNLOCKED": ["Unlocked", "Получено", "Desbloqueado", "Débloqué", "Freigeschaltet", "Ontgrendeld", "Sbloccato", "已解锁", "Desbloqueada", "달성"],
    "LOCKED": ["Locked", "Не получено", "Bloqueado", "Verrouillé", "Gesperrt", "Vergrendeld", "Bloccato", "未解锁", "Bloqueada", "미달성"],
    "NO_ACHIEVEMENTS": ["This game has no achievements.", "В этой игре нет достижений.", "Este juego no tiene logros.", "Ce jeu n'a pas de succès.",
                        "Dieses Spiel hat keine Erfolge.", "Deze game heeft geen prestaties.", "Questo gioco non ha obiettivi.", "本游戏没有成就。",
                        "Este jogo não tem conquistas.", "이 게임에는 업적이 없어요."],
    "LEADERBOARD": ["Leaderboard", "Рейтинг", "Clasificación", "Classement", "Bestenliste", "Ranglijst", "Classifica", "排行榜", "Classificação", "순위표"],
    "NO_SCORES": ["{0}: no scores yet.", "{0}: пока нет результатов.", "{0}: aún no hay puntuaciones.", f"{{0}}{NBSP}: aucun score pour l'instant.",
                  "{0}: noch keine Punkte.", "{0}: nog geen scores.", "{0}: ancora nessun punteggio.", "{0}：暂无成绩。",
                  "{0}: ainda não há pontuações.", "{0}: 아직 기록이 없어요."],
    "YOU": ["{0} (you)", "{0} (вы)", "{0} (tú)", "{0} (vous)", "{0} (du)", "{0} (jij)", "{0} (tu)", "{0}（你）", "{0} (você)", "{0} (나)"],
    "LOADING_LIST": ["Loading…", "Загрузка…", "Cargando…", "Chargement…", "Wird geladen…", "Laden…", "Caricamento…", "加载中…", "Carregando…", "불러오는 중…"],
    "COULD_NOT_LOAD": ["Could not load ({0}).", "Не удалось загрузить ({0}).", "No se pudo cargar ({0}).", "Chargement impossible ({0}).",
                       "Laden fehlgeschlagen ({0}).", "Laden mislukt ({0}).", "Impossibile caricare ({0}).", "加载失败（{0}）。",
                       "Não foi possível carregar ({0}).", "불러오지 못했어요 ({0})."],
}


def ids():
    """The TEXTS members from NONE's successor to TOTAL, by value."""
    members = dict((name, int(value)) for name, value in re.findall(r"^\s*(\w+)\s*=\s*(-?\d+)", open(ENUM, encoding="utf-8").read(), re.M))
    total = members.pop("TOTAL")
    members.pop("NONE")
    order = sorted(members, key=members.get)
    if [members[n] for n in order] != list(range(total)):
        sys.exit(f"{ENUM}: ids must run from 0 to TOTAL - 1 without gaps")
    return order


def render(table):
    """One line per entry, so a change of wording is a one-line change."""
    line = lambda value: json.dumps(value, ensure_ascii=False)
    nodes = []
    for node in table["nodes"]:
        entries = ",\n".join("    " + line(e) for e in node["text"])
        nodes.append(f'  {{"textIndex": {node["textIndex"]}, "margins": {line(node["margins"])}, "text": [\n{entries}\n  ]}}')
    nodes = ",\n".join(nodes)
    return f'{{"totalText": {table["totalText"]}, "totalLanguages": {table["totalLanguages"]}, "nodes": [\n{nodes}\n]}}\n'


def main():
    order = ids()
    missing = [n for n in order if n not in TEXTS]
    unknown = [n for n in TEXTS if n not in order]
    wrong = [n for n, t in TEXTS.items() if len(t) != len(LANGUAGES)]
    if missing or unknown or wrong:
        sys.exit(f"missing: {missing}, not in Texts.TEXTS.cs: {unknown}, not ten languages: {wrong}")
    nodes = []
    for index, name in enumerate(order):
        entries = []
        for language, code in enumerate(LANGUAGES):
            plain, bold = FONTS.get(code, LATIN)
            entries.append({
                "languageIndex": language,
                "text": TEXTS[name][language] if name in LOWER else TEXTS[name][language].upper(),
                "fontIndex": plain if name in PLAIN else bold,
                "fontSize": FONT_SIZE,
                "marginLeft": 0, "marginRight": 0, "marginTop": 0, "marginBottom": 0,
                "textIndex": index,
                "maxSize": 0,
            })
        nodes.append({"textIndex": index, "margins": False, "text": entries})
    table = {"totalText": len(order), "totalLanguages": len(LANGUAGES), "nodes": nodes}
    with open(OUT, "w", encoding="utf-8", newline="\n") as f:
        f.write(render(table))
    print(f"wrote {OUT}: {len(order)} texts in {len(LANGUAGES)} languages")


if __name__ == "__main__":
    main()
